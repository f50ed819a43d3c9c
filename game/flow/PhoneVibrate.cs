using Sandtown.Platform;

/// <summary>Buzzes once: the gamepad's rumble where one is attached, otherwise nothing.</summary>
public class PhoneVibrate : Component
{
    public void Vibrate() => Application.Vibrate();
}
