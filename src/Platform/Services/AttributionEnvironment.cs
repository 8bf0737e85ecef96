/*
 * Names the environment that the game passes when it starts attribution.
 */
namespace Platform.Services;

public enum AttributionEnvironment { Sandbox, Production }
