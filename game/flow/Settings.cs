using System.Collections;
using Sandtown.Game.Flow;
using Sandtown.Platform;
using Sandtown.Platform.UI;

/// <summary>The settings panel: five switches, a quality and a resolution label, and the view distance, each stored
/// the moment it changes.</summary>
public class Settings : Component
{
    public Toggle AmbientSound = null!;
    public Toggle ShowFPS = null!;
    public Toggle Bloom = null!;
    public Toggle amplifyColor = null!;
    public Toggle fog = null!;
    public Text resolutionState = null!;
    public Text qualityState = null!;
    public Slider viewDistance = null!;

    protected override void Start()
    {
        AmbientSound.IsOn = PrefKeys.IsFlagOn(PrefKeys.AmbientSound);
        fog.IsOn = PrefKeys.IsFlagOn(PrefKeys.Fog);
        ShowFPS.IsOn = PrefKeys.IsFlagOn(PrefKeys.ShowFPS);
        Bloom.IsOn = PrefKeys.IsFlagOn(PrefKeys.Bloom);
        amplifyColor.IsOn = PrefKeys.IsFlagOn(PrefKeys.AmplifyColor);
        viewDistance.Value = Prefs.GetFloat(PrefKeys.ViewDistance);
        // Never chosen: the label the scene gave stays (an absent key reading 0 would claim "Fastest" while the
        // engine runs its own default level).
        var quality = Prefs.HasKey(PrefKeys.Quality) ? QualityLabel(Prefs.GetInt(PrefKeys.Quality)) : null;
        if (quality != null) qualityState.Value = quality;
        int resolution = Prefs.GetInt(PrefKeys.Resolution);
        if (resolution == 0)
        {
            Prefs.SetInt(PrefKeys.Resolution, 720);
            resolutionState.Value = "720P";
        }
        else
        {
            var label = ResolutionLabel(resolution);
            if (label != null) resolutionState.Value = label;
        }
    }

    public void Set_AmbientSound() => StartRoutine(SaveAtEndOfFrame(AmbientSound, PrefKeys.AmbientSound));

    public void SetFPS() => StartRoutine(SaveAtEndOfFrame(ShowFPS, PrefKeys.ShowFPS));

    public void SetBloom() => StartRoutine(SaveAtEndOfFrame(Bloom, PrefKeys.Bloom));

    public void SetAmplifyColor() => StartRoutine(SaveAtEndOfFrame(amplifyColor, PrefKeys.AmplifyColor));

    public void SetFog() => StartRoutine(SaveAtEndOfFrame(fog, PrefKeys.Fog));

    public void SetQualityLevel(int id)
    {
        Prefs.SetInt(PrefKeys.Quality, id);
        Application.SetQualityLevel(id, applyExpensiveChanges: false);
        var label = QualityLabel(id);
        if (label != null) qualityState.Value = label;
    }

    public void SetResolution(int id)
    {
        Prefs.SetInt(PrefKeys.Resolution, id);
        var label = ResolutionLabel(id);
        if (label != null) resolutionState.Value = label;
    }

    public void SaveViewDistance() => Prefs.SetFloat(PrefKeys.ViewDistance, viewDistance.Value);

    /// <summary>Label of a quality level the panel names (0, 3, 5), else null.</summary>
    public static string? QualityLabel(int level) => level switch { 0 => "Fastest", 3 => "Good", 5 => "Fantastic", _ => null };

    /// <summary>Label of a resolution choice (506, 720, 1080), else null.</summary>
    public static string? ResolutionLabel(int id) => id switch { 506 => "506", 720 => "720P", 1080 => "1080P", _ => null };

    private static IEnumerator SaveAtEndOfFrame(Toggle toggle, string key)
    {
        // The end of the frame: a click's listeners may still change the toggle within this frame.
        yield return WaitEndOfFrame.Instance;
        Prefs.SetInt(key, toggle.IsOn ? PrefKeys.On : 0);
    }
}
