namespace Platform.Services;

public enum AdErrorCode
{
    /// <summary>No advert was available to fill the request.</summary>
    NoFill,
    NetworkError,
    Timeout,
    /// <summary>The mediation was used before its start finished.</summary>
    NotStarted,
    /// <summary>Show was asked for an advert that is not loaded.</summary>
    NotReady,
    /// <summary>Another full-screen advert is already on screen.</summary>
    AlreadyShowing,
    /// <summary>The advert loaded but could not be put on screen.</summary>
    DisplayFailed,
    Unknown,
}

/// <summary>Why an advert did not load or show.</summary>
public sealed record AdError(AdErrorCode Code, string Message)
{
    /// <summary>The error code's name, as analytics and logs report it.</summary>
    public string CodeName => Code.ToString();
}
