using System.Numerics;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Input;

namespace Sandtown.Content.PeopleShowcase;

/// <summary>Frames the showcase row: 1 the whole row, 2 one face close up (Left / Right choose whose), 3 the row seen
/// from across a street, 4 from far down the street (where the figures go simple), 5 one hand close up.</summary>
public sealed class PeopleShowcaseCamera : Component
{
    public Transform[] Figures = [];
    public int Selected;

    /// <summary>1 row, 2 face, 3 street, 4 far, 5 hand.</summary>
    public int View = 1;

    /// <summary>Distance of the street view, metres (the far pavement of a town street).</summary>
    public float StreetDistance = 14f;

    public float FarDistance = 26f;

    protected override void Update()
    {
        var input = InputState.Current;
        if (input.GetKeyDown(Key.Alpha1)) View = 1;
        if (input.GetKeyDown(Key.Alpha2)) View = 2;
        if (input.GetKeyDown(Key.Alpha3)) View = 3;
        if (input.GetKeyDown(Key.Alpha4)) View = 4;
        if (input.GetKeyDown(Key.Alpha5)) View = 5;
        if (Figures.Length > 0)
        {
            if (input.GetKeyDown(Key.LeftArrow)) Selected = (Selected + 1) % Figures.Length;
            if (input.GetKeyDown(Key.RightArrow)) Selected = (Selected + Figures.Length - 1) % Figures.Length;
        }
        Place();
    }

    protected override void Start() => Place();

    private static Vector3 Part(Transform figure, string path, float fallbackHeight) =>
        figure.Find(path)?.Position ?? figure.Position + new Vector3(0, fallbackHeight, 0);

    private void Place()
    {
        Vector3 target, eye;
        switch (View)
        {
            case 2 when Selected >= 0 && Selected < Figures.Length:
                target = Part(Figures[Selected], HumanoidSkeleton.Head, 1.6f) + new Vector3(0, 0.1f, 0);
                eye = target + new Vector3(0.25f, 0.05f, -0.85f);
                break;
            case 5 when Selected >= 0 && Selected < Figures.Length:
                target = Part(Figures[Selected], HumanoidSkeleton.PathOf(HumanBone.LeftHand), 0.8f) + new Vector3(0, -0.05f, 0);
                eye = target + new Vector3(0.2f, 0.12f, -0.45f);
                break;
            case 3 or 4:
                target = new Vector3(0, 1.0f, 0);
                eye = new Vector3(-3f, 2.2f, -(View == 3 ? StreetDistance : FarDistance));
                break;
            default:
                target = new Vector3(0.5f, 0.9f, 0);
                eye = new Vector3(0.5f, 1.5f, -6.8f);
                break;
        }
        Transform.Position = eye;
        Transform.Rotation = Rotation.LookRotation(target - eye, Vector3.UnitY);
    }
}
