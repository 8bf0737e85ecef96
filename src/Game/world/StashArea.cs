using Platform;

/// <summary>A pad beside a bought plot that holds building materials for the truck (built with the stashes).</summary>
public class StashArea : Component
{
}
