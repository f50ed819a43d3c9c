using System.Numerics;

namespace Quorl.Horse;

/// <summary>What the ragdoll needs of the horse: how fast it goes, and switching its locomotion off and on.</summary>
public interface HorseCharacter
{
    Vector3 CharacterVelocity { get; }
    void CharacterEnable(bool enable);
}
