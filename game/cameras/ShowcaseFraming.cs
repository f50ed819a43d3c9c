using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Input;

namespace Sandtown.Game.Cameras;

/// <summary>Frames a showcase row of figures: 1 the whole row, 2 one face close up (Left / Right choose whose), 3 the
/// row seen from across a street, 4 from far down the street, 5 one hand close up.</summary>
/// <remarks>Faces and hands are found under each figure by <see cref="HeadPath"/> and <see cref="HandPath"/>.</remarks>
public sealed class ShowcaseFraming : Component
{
    public Transform[] Figures = [];
    public int Selected;

    /// <summary>1 row, 2 face, 3 street, 4 far, 5 hand.</summary>
    public int View = 1;

    public string HeadPath = "";
    public string HandPath = "";

    /// <summary>Where the row view looks, and from where.</summary>
    public Vector3 RowTarget = new(0.5f, 0.9f, 0);
    public Vector3 RowEye = new(0.5f, 1.5f, -6.8f);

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
        (path.Length > 0 ? figure.Find(path)?.Position : null) ?? figure.Position + new Vector3(0, fallbackHeight, 0);

    private void Place()
    {
        Vector3 target, eye;
        bool chosen = Selected >= 0 && Selected < Figures.Length;
        switch (View)
        {
            case 2 when chosen:
                target = Part(Figures[Selected], HeadPath, 1.6f) + new Vector3(0, 0.1f, 0);
                eye = target + new Vector3(0.25f, 0.05f, -0.85f);
                break;
            case 5 when chosen:
                target = Part(Figures[Selected], HandPath, 0.8f) + new Vector3(0, -0.05f, 0);
                eye = target + new Vector3(0.2f, 0.12f, -0.45f);
                break;
            case 3 or 4:
                target = new Vector3(0, 1.0f, 0);
                eye = new Vector3(-3f, 2.2f, -(View == 3 ? StreetDistance : FarDistance));
                break;
            default:
                target = RowTarget;
                eye = RowEye;
                break;
        }
        Transform.Position = eye;
        Transform.Rotation = Rotation.LookRotation(target - eye, Vector3.UnitY);
    }
}
