/// <summary>The shop's tabs; 1 is not used.</summary>
public enum ShopTab
{
    Skin = 0,
    Money = 2,
    SkipIt = 3,
    None = 4,
}
