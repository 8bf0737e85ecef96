/// <summary>Holder for the services layer's tools; it has none yet.</summary>
public class TessaryTools
{
}
