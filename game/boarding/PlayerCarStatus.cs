/// <summary>The step of the car entry and exit sequence; steps 1 … 6 are also the animation float "CarStatus".</summary>
public enum PlayerCarStatus
{
    Idle = 0,
    OpenDoor = 1,
    inCar = 2,
    RollDoor = 3,
    Sit = 4,
    OutCar = 5,
    CloseDoor = 6,
}
