namespace Platform.Services;

/// <summary>Where a remote configuration value came from: nowhere (type default), the registered defaults or an activated fetch.</summary>
public enum RemoteValueSource { Static, Default, Remote }
