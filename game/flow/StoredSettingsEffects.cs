using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Flow;

/// <summary>Puts the settings panel's stored choices into effect in a play scene: view distance as every camera's far
/// plane, fog on as a foggy day, the ambient sound bed, bloom and colour grading as post passes, and the quality level as a renderer preset.</summary>
/// <remarks>
/// With fog off the scene keeps its own light distance haze (it hides the edge of the world); fog on thickens it.
/// The quality comes from the stored choice when there is one, so it lasts over a restart, and follows live changes.
/// </remarks>
public sealed class StoredSettingsEffects : Component
{
    public SoundEmitter? Ambience;
    public PostEffects? Post;

    /// <summary>How much thicker the fog is with the fog setting on.</summary>
    public const float FogFactor = 3f;

    private float _baseDensity;
    private float _baseShadow = 0.6f;
    private Light? _sun;
    private bool _fog, _bloom, _grading;

    public float ViewDistance { get; private set; }
    public int Quality { get; private set; }

    /// <summary>Far plane from the view distance and quality preset: shorter at the fastest levels.</summary>
    public float FarPlane => ViewDistance * QualityPreset.DrawDistance(Quality);

    protected override void Start()
    {
        _baseDensity = RenderSettings.FogDensity;
        _sun = Light.Sun;
        if (_sun != null) _baseShadow = _sun.ShadowStrength;
        ViewDistance = Math.Clamp(Prefs.HasKey(PrefKeys.ViewDistance) ? Prefs.GetFloat(PrefKeys.ViewDistance) : 430f, 100f, 2000f);
        _fog = PrefKeys.IsFlagOn(PrefKeys.Fog);
        _bloom = PrefKeys.IsFlagOn(PrefKeys.Bloom);
        _grading = PrefKeys.IsFlagOn(PrefKeys.AmplifyColor);
        Quality = Prefs.HasKey(PrefKeys.Quality) ? Math.Clamp(Prefs.GetInt(PrefKeys.Quality), 0, 5) : Application.QualityLevel;
        Application.QualityChanged += OnQualityChanged;
        if (Ambience != null)
        {
            if (PrefKeys.IsFlagOn(PrefKeys.AmbientSound)) Ambience.Play();
            else Ambience.Stop();
        }
        Apply();
        Log.Debug($"Settings in effect: view distance {ViewDistance:0} m, fog {(_fog ? "on" : "off")}, bloom {(Post?.Bloom == true ? "on" : "off")}, colour grading {(Post?.ColourGrading == true ? "on" : "off")}, quality {Quality}, ambient sound {(Ambience?.IsPlaying == true ? "on" : "off")}.");
    }

    protected override void OnDestroy() => Application.QualityChanged -= OnQualityChanged;

    protected override void LateUpdate()
    {
        // Cameras come and go (the car camera, the plane camera): every one gets the far plane.
        float far = FarPlane;
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var cameras = Camera.AllEnabled;
        for (int i = 0; i < cameras.Count; i++) cameras[i].FarClip = far;
    }

    private void OnQualityChanged(int level, bool expensive)
    {
        if (IsDestroyed) return;
        Quality = level;
        Apply();
    }

    private void Apply()
    {
        float far = FarPlane;
        // Fog thick enough that the far plane lies in it (about 10% of the view left), so nothing pops at the edge.
        float density = MathF.Max(_baseDensity, 2.3f / far);
        RenderSettings.FogDensity = _fog ? density * FogFactor : density;
        if (_sun != null) _sun.ShadowStrength = _baseShadow * QualityPreset.ShadowScale(Quality);
        foreach (var c in Camera.AllEnabled) c.FarClip = far;
        if (Post != null)
        {
            bool passes = QualityPreset.PostPasses(Quality);
            Post.Bloom = passes && _bloom;
            Post.ColourGrading = passes && _grading;
        }
    }
}
