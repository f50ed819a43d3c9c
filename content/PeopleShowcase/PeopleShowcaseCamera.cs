using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Input;

namespace Sandtown.Content.PeopleShowcase;

/// <summary>Frames the showcase row: 1 the whole row, 2 one face close up (Left / Right choose whose), 3 the row seen
/// from across a street, 4 from far down the street (where the figures go simple).</summary>
public sealed class PeopleShowcaseCamera : Component
{
    public Transform[] Figures = [];
    public int Selected;

    /// <summary>1 row, 2 face, 3 street, 4 far.</summary>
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
        if (Figures.Length > 0)
        {
            if (input.GetKeyDown(Key.LeftArrow)) Selected = (Selected + 1) % Figures.Length;
            if (input.GetKeyDown(Key.RightArrow)) Selected = (Selected + Figures.Length - 1) % Figures.Length;
        }
        Place();
    }

    protected override void Start() => Place();

    private void Place()
    {
        Vector3 target, eye;
        switch (View)
        {
            case 2 when Selected >= 0 && Selected < Figures.Length:
                target = Figures[Selected].Position + new Vector3(0, 1.6f, 0);
                eye = target + new Vector3(0.25f, 0.05f, -0.85f);
                break;
            case 3 or 4:
                target = new Vector3(0, 1.0f, 0);
                eye = new Vector3(-3f, 2.2f, -(View == 3 ? StreetDistance : FarDistance));
                break;
            default:
                target = new Vector3(0, 0.95f, 0);
                eye = new Vector3(0, 1.5f, -5.6f);
                break;
        }
        Transform.Position = eye;
        Transform.Rotation = Rotation.LookRotation(target - eye, Vector3.UnitY);
    }
}
