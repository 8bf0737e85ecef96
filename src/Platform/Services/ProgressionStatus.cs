/*
 * Names three progression states.
 */
namespace Platform.Services;

/// <summary>
/// Start is zero, so an unset value reads as Start.
/// </summary>
public enum ProgressionStatus { Start, Complete, Fail }
