namespace Sandtown.Platform.Packages.ThirdPerson;

/// <summary>How the walking character is known in a scene: its object is named "Player" and tagged "Player", and it
/// carries a <see cref="ThirdPersonUserControl"/>.</summary>
public static class Player
{
    /// <summary>The walking character's object name.</summary>
    public const string Name = "Player";

    /// <summary>The walking character's tag (triggers compare it exactly).</summary>
    public const string Tag = "Player";

    /// <summary>The walking character's control in the active scene, even while it or its object is switched off;
    /// null if there is none.</summary>
    public static ThirdPersonUserControl? FindControl()
    {
        var found = Engine.Current?.Scenes.ActiveScene?.FindObject(Name, includeInactive: true);
        var control = found?.GetComponent<ThirdPersonUserControl>();
        if (control != null) return control;
        foreach (var o in SceneObject.FindObjectsWithTag(Tag))
        {
            control = o.GetComponent<ThirdPersonUserControl>();
            if (control != null) return control;
        }
        return null;
    }

    /// <summary>True when the object, or the root of its hierarchy, is the walking character (it carries the control).</summary>
    public static bool IsCharacter(SceneObject? obj) =>
        obj != null && (obj.GetComponent<ThirdPersonUserControl>() != null || obj.Transform.Root.SceneObject.GetComponent<ThirdPersonUserControl>() != null);
}
