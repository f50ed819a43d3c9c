using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Missions;

/// <summary>Ends a mission from our own goal and clock checks, the way a finish line does: the panel shows, the
/// driving controls go and the game freezes. Also tidies the screen when a finish line showed a panel itself.</summary>
public sealed class MissionOutcome : Component
{
    public SceneObject WinPanel = null!;
    public SceneObject FailPanel = null!;
    public Text FailReason = null!;
    public SceneObject Controls = null!;
    public SceneObject? PauseButton;

    public bool IsOver => WinPanel.ActiveSelf || FailPanel.ActiveSelf;

    public bool IsWon => WinPanel.ActiveSelf;

    public void Win() => End(WinPanel);

    public void Fail(string reason)
    {
        FailReason.Value = reason;
        End(FailPanel);
    }

    private void End(SceneObject panel)
    {
        if (IsOver) return;
        panel.SetActive(true);
        Controls.SetActive(false);
        PauseButton?.SetActive(false);
        Time.TimeScale = 0f;
    }

    protected override void Update()
    {
        // A result panel shares the screen with neither the pause button nor the driving controls, whoever showed it.
        if (!IsOver) return;
        if (PauseButton is { ActiveSelf: true }) PauseButton.SetActive(false);
        if (Controls.ActiveSelf) Controls.SetActive(false);
    }
}
