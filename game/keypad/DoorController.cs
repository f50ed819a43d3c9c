using Sandtown.Platform;
using Sandtown.Platform.Animation;

/// <summary>A door moved by its animator's "Door" trigger from a button; a door locked by password never moves.</summary>
public class DoorController : Component
{
    public bool lockedByPassword;
    public Animator anim;

    public void OpenClose()
    {
        if (lockedByPassword)
        {
            Log.Debug("Locked by password");
            return;
        }
        anim.SetTrigger("Door");
    }
}
