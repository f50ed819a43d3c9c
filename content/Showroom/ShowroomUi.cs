using Sandtown.Platform;

namespace Sandtown.Content.Showroom;

/// <summary>The showroom's UI corner: every widget and an on-screen joystick.</summary>
public static class ShowroomUi
{
    public static void Build(Scene scene)
    {
    }
}
