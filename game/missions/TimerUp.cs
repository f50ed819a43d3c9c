using System.Globalization;
using Sandtown.Platform;
using Sandtown.Platform.UI;

/// <summary>The mission clock: minutes and seconds of game time since it started, frozen while the game is.</summary>
public class TimerUp : Component
{
    public float startTime;
    public string textTime;
    public float guiTime;
    public float minutes;
    public float seconds;
    public float hours;
    public Text textField;

    protected override void Start() => startTime = Time.GameTimeF;

    protected override void Update()
    {
        guiTime = Time.GameTimeF - startTime;
        minutes = MathF.Floor(guiTime / 60f);
        seconds = MathF.Floor(guiTime % 60f);
        textTime = Format(minutes, seconds);
        textField.Value = textTime;
    }

    /// <summary>"00:07", "01:05", "125:09": at least two digits of minutes, always two of seconds.</summary>
    public static string Format(float minutes, float seconds) =>
        ((int)minutes).ToString("00", CultureInfo.InvariantCulture) + ":" + ((int)seconds).ToString("00", CultureInfo.InvariantCulture);
}
