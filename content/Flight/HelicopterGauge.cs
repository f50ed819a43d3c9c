using System.Globalization;
using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Flight;

/// <summary>The helicopter's one instrument line: engine force and height above the world's zero, rewritten only when
/// a shown figure changes so the label does not allocate every frame.</summary>
public sealed class HelicopterGauge : Component
{
    public HelicopterController Controller = null!;
    public Text Label = null!;

    private int _engineTenths = int.MinValue, _height = int.MinValue;

    protected override void Update()
    {
        int engine = (int)MathF.Round(Controller.EngineForce * 10f);
        int height = (int)MathF.Round(Controller.HelicopterModel.Transform.Position.Y);
        if (engine == _engineTenths && height == _height) return;
        _engineTenths = engine;
        _height = height;
        string steer = Controller.EngineForce > HelicopterController.SteeringThreshold ? "steering" : "stick locked";
        Label.Value = string.Create(CultureInfo.InvariantCulture, $"Engine {engine / 10f:0.0}   Height {height} m   {steer}");
    }
}
