using Sandtown.Platform;
using Sandtown.Platform.Audio;

namespace Sandtown.Game.Missions;

/// <summary>Chimes whenever the counter's total goes up, whoever paid it (a collectible, a pickup, a finish line).</summary>
public sealed class CoinChime : Component
{
    public ItemManager Counter = null!;
    public SoundEmitter Sound = null!;
    private int _last = int.MinValue;

    protected override void LateUpdate()
    {
        int now = Counter.TotalScore;
        // The first frame only learns the loaded balance.
        if (_last != int.MinValue && now > _last) Sound.Play();
        _last = now;
    }
}
