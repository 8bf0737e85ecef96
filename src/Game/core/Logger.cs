using Platform;

/// <summary>
/// Gameplay code's way to the engine log. Messages go through as they are: nothing is added,
/// nothing is filtered.
/// </summary>
public static class Logger
{
    public static void Log(object? message) => Platform.Log.Info(message);

    public static void Log(string? message, EngineObject? context) => Platform.Log.Info(message, context);

    public static void LogWarning(object? message) => Platform.Log.Warning(message);

    public static void LogWarning(string? message, EngineObject? context) => Platform.Log.Warning(message, context);

    public static void LogError(object? message) => Platform.Log.Error(message);

    public static void LogError(string? message, EngineObject? context) => Platform.Log.Error(message, context);
}
