/// <summary>Who is in a car.</summary>
public enum VehicleStatus
{
    EmptyOff = 0,
    EmptyOn = 1,
    Player = 2,
}
