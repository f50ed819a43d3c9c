using System.Numerics;

namespace Quorl.Horse;

/// <summary>Receives the rider's move for the next physics step.</summary>
public interface HorseParam
{
    void Move(Vector3 move, bool crouch, bool jump);
}
