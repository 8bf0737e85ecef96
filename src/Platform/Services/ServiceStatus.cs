namespace Platform.Services;

/// <summary>Whether a service's dependencies on this device let it run.</summary>
public enum ServiceStatus { Available, Missing, Disabled, UpdateRequired, Failed }
