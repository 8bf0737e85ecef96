/// <summary>Whether a decoration's steps are local values (relative to the parent) or world values.</summary>
public enum MoveSpace
{
    Local = 0,
    World = 1,
}
