/// <summary>How the default text of a remote value is read.</summary>
public enum RemoteConfigValueTypes
{
    String = 0,
    Long = 1,
    Double = 2,
    Boolean = 3,
}
