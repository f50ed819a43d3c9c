using Sandtown.Content.Characters.Humanoid;
using Sandtown.Platform.Animation;

namespace Sandtown.Content.Rides;

/// <summary>The bicycle rider's state machine: the seated pose with an IK pass, so the rider's components can put
/// hands on the bars and feet on the pedals, and the three parameters the rider feeds every frame.</summary>
public static class CyclistController
{
    private static AnimatorController? _shared;

    public static AnimatorController Shared => _shared ??= Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Cyclist");
        c.AddFloat("speed");
        c.AddFloat("right");
        c.AddBool("grounded", true);
        var layer = c.AddLayer("Base Layer");
        layer.IKPass = true;
        layer.StateMachine.AddState("Riding", HumanoidClips.Shared.SitInCar);
        return c;
    }
}
