/*
 * Builds the skies once in Awake, then lets Update turn key presses into Cycle and ToggleFog,
 * which write to the shared RenderSettings. The _look index picks from both Looks and _skies, so
 * the two must keep the same order. Nothing is applied at start: _look begins at 0, so the first N
 * goes to dusk.
 */
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Decor;

/// <summary>Switches the showroom between day, dusk and night (N) and fog on and off (G), to check both at run time.</summary>
public sealed class ShowroomSkySwitch : Component
{
    private static readonly (string Name, Func<Material> Sky, float Ambient, float Sun, Color SunColor)[] Looks =
    [
        ("day", () => SkyMaterials.Default, 1f, 1.05f, new Color(255, 244, 224)),
        ("dusk", SkyMaterials.Dusk, 0.75f, 0.8f, new Color(255, 170, 110)),
        ("night", SkyMaterials.Night, 0.35f, 0.12f, new Color(150, 170, 255)),
    ];

    private readonly Material[] _skies = new Material[Looks.Length];
    private int _look;

    public Light? Sun;

    protected override void Awake()
    {
        for (int i = 0; i < Looks.Length; i++) _skies[i] = Looks[i].Sky();
    }

    protected override void Update()
    {
        if (Keys.GetKeyDown(Key.N)) Cycle();
        if (Keys.GetKeyDown(Key.G)) ToggleFog();
    }

    /// <summary>The next look: sky, ambient light and sun change together.</summary>
    public void Cycle()
    {
        _look = (_look + 1) % Looks.Length;
        var look = Looks[_look];
        var sky = _skies[_look];
        RenderSettings.Skybox = sky;
        RenderSettings.AmbientIntensity = look.Ambient;
        // Fog takes the sky's horizon colour, so distance fades into the sky; it is set even with
        // fog off, ready for the next G.
        RenderSettings.FogColor = sky.GetColor(SkyMaterials.HorizonColor);
        // Without a Sun the other settings still change.
        if (Sun != null)
        {
            Sun.Intensity = look.Sun;
            Sun.Color = look.SunColor;
        }
        Log.Debug($"Showroom: {look.Name} sky.");
    }

    public void ToggleFog()
    {
        RenderSettings.Fog = !RenderSettings.Fog;
        Log.Debug($"Showroom: fog {(RenderSettings.Fog ? "on" : "off")}.");
    }
}
