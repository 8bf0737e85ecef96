/// <summary>Tier label of a piece of junk; nothing behaves differently by tier.</summary>
public enum JunkTier
{
    One = 0,
    Two = 1,
    Three = 2,
    Four = 3,
    Five = 4,
    Six = 5,
    Seven = 6,
    Eight = 7,
    Nine = 8,
    Ten = 9,
}
