using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Content.Minimap;
using Sandtown.Content.Phone;
using Sandtown.Content.Ui;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Driving;

/// <summary>Adds to a play scene the on-screen driving controls, the driving settings panel (reached from the phone
/// and the driving canvas), and the feedback after a code: a message and a mini-map marker.</summary>
public static class ControlsSetup
{
    public sealed record Parts(DrivingControlsView Controls, DrivingSettingsView Settings, SummonNotice Notice);

    public static Parts Add(BoardingParts boarding, Korvel_Demo summoner, PhoneView phone, MinimapView? minimap, Transform player)
    {
        ArgumentNullException.ThrowIfNull(boarding);
        var settings = DrivingSettings.Build(summoner);
        var controls = DrivingControls.Build(boarding.Control.VehicleCanvas, settings);
        phone.SettingsRequested += settings.Open;
        var notice = Notice(phone, summoner, player, minimap);
        return new Parts(controls, settings, notice);
    }

    private static SummonNotice Notice(PhoneView phone, Korvel_Demo summoner, Transform player, MinimapView? minimap)
    {
        var canvas = UiKit.Canvas("SummonNoticeCanvas", sortOrder: 25);
        // Centred under the top row of read-outs (the speedometer reaches down to 126 px, the coins to 88), clear of
        // the mini-map on the left: along the top it hid the coin counter and the speedometer.
        var panel = UiKit.Panel(canvas.Transform, "SummonMessage", new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(780, 64),
            Palette.Panel, 14f);
        panel.RaycastTarget = false;
        var text = UiKit.Label(panel.Transform, "SummonText", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(750, 56), 19f,
            TextAnchor.MiddleCenter);
        var notice = canvas.SceneObject.AddComponent<SummonNotice>();
        notice.Keypad = phone.Keypad;
        notice.Summoner = summoner;
        notice.Player = player;
        notice.Panel = panel.SceneObject;
        notice.Message = text;
        if (minimap != null) notice.Marker = MinimapMarker.AddTo(minimap, player);
        panel.SceneObject.SetActive(false);
        phone.CodeAccepted += notice.Show;
        return notice;
    }
}
