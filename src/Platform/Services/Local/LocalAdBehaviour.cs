namespace Platform.Services.Local;

/// <summary>How the local advert stand-in behaves, to exercise the game's "no advert" paths.</summary>
public enum LocalAdBehaviour
{
    /// <summary>Adverts load after a short delay and show.</summary>
    Normal,
    /// <summary>Every load fails with "no fill".</summary>
    NeverLoad,
    /// <summary>Adverts load, but every show fails.</summary>
    FailToDisplay,
}
