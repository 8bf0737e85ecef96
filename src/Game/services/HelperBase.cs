/// <summary>Common base of the services layer's static helpers (adverts, analytics, remote values).</summary>
public class HelperBase
{
}
