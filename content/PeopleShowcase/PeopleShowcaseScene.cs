using System.Numerics;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Game.Cameras;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.PeopleShowcase;

/// <summary>"People Showcase": a row of townspeople of different seeds with the player's figure in the middle, standing
/// and walking on the spot, one crouching and one seated on a bench, for a look at faces, hands, hair, clothes and bent
/// joints. Keys 1 to 4 frame the row, one face
/// (Left / Right pick whose), the row from across a street and from far down it.</summary>
public static class PeopleShowcaseScene
{
    public const string SceneName = "People Showcase";

    /// <summary>Seeds of the row, left to right as the camera sees it; the player's figure stands in the middle.</summary>
    public static readonly int[] Seeds = [4242003, 4242011, 4242017, 4242001, 4242025, 4242032, 4242040, 4242056];

    public const float Spacing = 0.95f;

    public static void Register(SceneList list) => list.Add(SceneName, Build);

    public static void Build(Scene scene)
    {
        RenderSettings.Skybox = SkyMaterials.Default;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = 0.01f;
        RenderSettings.FogColor = SkyMaterials.Default.GetColor(SkyMaterials.HorizonColor);
        RenderSettings.AmbientColor = new Color(116, 112, 120);
        RenderSettings.AmbientIntensity = 1f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(40f, 25f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;

        var ground = new SceneObject("Ground");
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.BoxMesh(new Vector3(90f, 0.2f, 90f), new Color(214, 200, 176), "showcase-ground");
        r.Material = new Material("Ground", Color.White);
        r.IsStatic = true;
        ground.Transform.Position = new Vector3(0, -0.1f, 0);

        int count = Seeds.Length + 1;
        var figures = new Transform[count + 1];
        for (int i = 0; i < count; i++)
        {
            int middle = count / 2;
            var look = i == middle ? HumanoidLook.Standard : HumanoidLook.FromSeed(Seeds[i < middle ? i : i - 1]);
            var o = HumanoidBuilder.Build(i == middle ? "FigurePlayer" : $"Figure{i}", look);
            // Facing the camera, which looks along +Z from the south; the camera's left is -X, so the row runs +X to -X.
            o.Transform.Position = new Vector3((middle - i) * Spacing, 0, 0);
            o.Transform.Rotation = Rotation.Euler(0, 180f, 0);
            figures[i] = o.Transform;
        }
        // Two walk on the spot, a third crouches: bent knees and elbows to look at.
        WalkOnTheSpot(figures[1], 0.5f);
        WalkOnTheSpot(figures[count - 2], 1f);
        figures[count - 1].SceneObject.GetComponent<Animator>()!.SetBool("Crouch", true);

        // One sits on a bench at the row's end, as a driver sits in a car: knees and hips bent square.
        var sitter = HumanoidBuilder.Build("FigureSeated", HumanoidLook.FromSeed(4242068));
        sitter.Transform.Position = new Vector3((count / 2 + 1) * Spacing, 0, 0);
        sitter.Transform.Rotation = Rotation.Euler(0, 180f, 0);
        sitter.AddComponent<Game.Boarding.SeatedPose>();
        var bench = new SceneObject("Bench");
        var br = bench.AddComponent<MeshRenderer>();
        br.Mesh = MeshBuilder.BoxMesh(new Vector3(0.6f, 0.42f, 0.42f), new Color(120, 84, 54), "showcase-bench");
        br.Material = r.Material;
        bench.Transform.Position = sitter.Transform.Position + new Vector3(0, 0.21f, 0.12f);
        figures[count] = sitter.Transform;

        var cam = new SceneObject("ShowcaseCamera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClip = 0.05f;
        var framing = cam.AddComponent<ShowcaseFraming>();
        framing.Figures = figures;
        framing.Selected = count / 2;
        framing.HeadPath = HumanoidSkeleton.Head;
        framing.HandPath = HumanoidSkeleton.PathOf(HumanBone.LeftHand);
    }

    private static void WalkOnTheSpot(Transform figure, float forward)
    {
        var a = figure.SceneObject.GetComponent<Animator>()!;
        a.SetFloat("Forward", forward);
        // Root motion is dropped, so the figure walks where it stands.
        a.ApplyRootMotion = false;
    }
}
