namespace Sandtown.Platform.Animation;

/// <summary>Names the node path of each humanoid bone below an animated object, for bone queries and IK.</summary>
public sealed class Avatar
{
    private readonly string?[] _paths = new string?[BoneCount];

    public const int BoneCount = (int)HumanBone.RightFoot + 1;

    /// <summary>Scale of the rig against the size its clips were made for; root motion is multiplied by it.</summary>
    public float HumanScale { get; set; } = 1f;

    public Avatar Map(HumanBone bone, string path)
    {
        _paths[(int)bone] = path;
        return this;
    }

    public string? PathOf(HumanBone bone) => _paths[(int)bone];
}
