namespace Platform.Services;

/// <summary>The player's answer to the device's advertising-tracking question (asked on iPhone only).</summary>
public enum TrackingAuthorisation { NotDetermined, Restricted, Denied, Authorised }
