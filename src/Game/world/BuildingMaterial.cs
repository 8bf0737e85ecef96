/// <summary>A carried building material; its <see cref="UsableItemBase._ItemType"/> tells which. It reacts to no contact.</summary>
public class BuildingMaterial : UsableItemBase
{
}
