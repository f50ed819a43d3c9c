namespace Sandtown.Platform.Packages.Ads;

/// <summary>How the house ad service behaves (`--ads MODE`): normally, or failing or slow at one step, for people and tests.</summary>
public enum AdsMode { Normal, Off, FailInit, FailLoad, FailShow, SlowLoad }

public static class AdsModes
{
    public static readonly string[] Names = ["normal", "off", "fail-init", "fail-load", "fail-show", "slow-load"];

    public static bool TryParse(string text, out AdsMode mode)
    {
        int i = Array.IndexOf(Names, text);
        mode = i < 0 ? AdsMode.Normal : (AdsMode)i;
        return i >= 0;
    }

    public static string Name(AdsMode mode) => Names[(int)mode];
}
