using Sandtown.Platform;
using Sandtown.Platform.Packages.ThirdPerson;

namespace Sandtown.Game.Flow;

/// <summary>Puts the desktop settings file's mouse choices into the play scene's on-foot cameras.</summary>
public sealed class DesktopSettingsEffects : Component
{
    protected override void Start()
    {
        var s = DesktopSettingsFile.Load(DesktopSettingsFile.ActiveFolder ?? Application.DataFolder);
        foreach (var cam in SceneObject.Scene!.FindComponents<ThirdPersonCamera>(includeInactive: true))
        {
            cam.MouseSensitivity *= s.MouseSensitivity;
            cam.InvertY = s.InvertMouse;
        }
    }
}
