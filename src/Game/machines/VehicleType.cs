/// <summary>A player vehicle; "Harvester" is the crane.</summary>
public enum VehicleType
{
    Harvester = 0,
    Truck = 1,
}
