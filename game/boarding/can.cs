#pragma warning disable CS8981 // the game names this enumeration in lower case
/// <summary>The special panel a car needs while the player drives it (the panels belong to the summoner).</summary>
public enum can
{
    x = 0,
    J = 1,
    c = 2,
    d = 3,
    t = 4,
}
