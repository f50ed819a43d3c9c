namespace Sandtown.Platform;

/// <summary>The desktop's own settings (window and sound), kept apart from the game's progress in settings.json.</summary>
public sealed record DesktopSettings
{
    /// <summary>The frame-rate caps offered; 0 is unlimited.</summary>
    public static readonly int[] FpsCaps = [30, 60, 120, 144, 0];

    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;
    public int FpsCap { get; init; } = 60;
    public float MasterVolume { get; init; } = 1f;

    /// <summary>Multiplies the camera's mouse turning, 0.25 … 4.</summary>
    public float MouseSensitivity { get; init; } = 1f;
    public bool InvertMouse { get; init; }

    /// <summary>Moved keys: action name (as on the rebind screen) → key name. Actions not listed keep their key.</summary>
    public Dictionary<string, string> KeyBindings { get; init; } = new();

    public bool Equals(DesktopSettings? other) =>
        other != null && Fullscreen == other.Fullscreen && VSync == other.VSync && FpsCap == other.FpsCap
        && MasterVolume.Equals(other.MasterVolume) && MouseSensitivity.Equals(other.MouseSensitivity) && InvertMouse == other.InvertMouse
        && KeyBindings.Count == other.KeyBindings.Count
        && KeyBindings.All(kv => other.KeyBindings.TryGetValue(kv.Key, out var v) && v == kv.Value);

    public override int GetHashCode() => HashCode.Combine(Fullscreen, VSync, FpsCap, MasterVolume, MouseSensitivity, InvertMouse, KeyBindings.Count);

    /// <summary>The nearest offered cap label for menus ("60", "unlimited").</summary>
    public static string CapLabel(int cap) => cap == 0 ? "unlimited" : cap.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Values a hand-edited file may get wrong, brought back into range; what changed is named in the list.</summary>
    public DesktopSettings Checked(List<string> problems)
    {
        var s = this;
        if (Array.IndexOf(FpsCaps, FpsCap) < 0)
        {
            problems.Add($"frame-rate cap {FpsCap} is not one of {string.Join(", ", FpsCaps.Select(CapLabel))}; using 60");
            s = s with { FpsCap = 60 };
        }
        if (!float.IsFinite(MasterVolume) || MasterVolume < 0f || MasterVolume > 1f)
        {
            float v = float.IsFinite(MasterVolume) ? Math.Clamp(MasterVolume, 0f, 1f) : 1f;
            problems.Add($"master volume {MasterVolume} is outside 0 … 1; using {v}");
            s = s with { MasterVolume = v };
        }
        if (!float.IsFinite(MouseSensitivity) || MouseSensitivity < 0.25f || MouseSensitivity > 4f)
        {
            float v = float.IsFinite(MouseSensitivity) ? Math.Clamp(MouseSensitivity, 0.25f, 4f) : 1f;
            problems.Add($"mouse sensitivity {MouseSensitivity} is outside 0.25 … 4; using {v}");
            s = s with { MouseSensitivity = v };
        }
        return s;
    }
}
