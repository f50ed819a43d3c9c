using Sandtown.Platform;
using Sandtown.Platform.Animation;

namespace Sandtown.Game.Boarding;

/// <summary>Keeps a non-player driver in the seated pose from his first frame.</summary>
public sealed class SeatedPose : Component
{
    protected override void Start()
    {
        GetComponent<Animator>()?.Play("Seated", 0);
    }
}
