namespace Sandtown.Content.Showroom;

/// <summary>How much town the showroom puts around its exhibits (the render benchmark asks for more).</summary>
public sealed record ShowroomOptions(int StaticParts = 900, int MovingParts = 24, bool Orbit = true)
{
    public static readonly ShowroomOptions Default = new();
}
