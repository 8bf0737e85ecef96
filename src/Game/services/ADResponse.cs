/// <summary>What became of an advert request, for a response callback.</summary>
public enum ADResponse
{
    FailedToLoad = 0,
    FailedToDisplay = 1,
    Displayed = 2,
    Completed = 3,
    Unavailable = 4,
    Hidden = 5,
}
