using Platform;

/// <summary>Logs that its object is in the scene when it starts.</summary>
public class NameHelper : Component
{
    protected override void OnStart() => Logger.Log(Owner.Name + " OBJECT IS IN SCENE");
}
