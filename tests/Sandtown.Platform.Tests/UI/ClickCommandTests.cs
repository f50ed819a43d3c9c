/*
 * Runs the script command "click" against a small menu and checks what it pressed or why it
 * refused. The menu is built inside a test world; its play, garage and buried buttons write their
 * names to a list when pressed, so a test can tell a real press from a script that merely ended.
 * Each test makes a runner from script text, runs it to its end and then reads that list, the
 * toggle or the failure message.
 */
using System.Numerics;
using Sandtown.Platform.Automation;
using Sandtown.Platform.UI;

namespace Sandtown.Platform.Tests.UI;

public class ClickCommandTests
{
    /// <summary>A menu with a "Play" button (label "Start game"), a locked "Garage" button, a "Music" toggle, a
    /// "Hidden" button on an inactive canvas and a "Buried" button under a panel.</summary>
    private sealed class Menu : IDisposable
    {
        public readonly TestWorld World;
        public readonly List<string> Heard = new();
        public Toggle Music = null!;

        public Menu()
        {
            // Filled in by the callback that the TestWorld constructor runs, which is why the
            // listeners can be attached right after it.
            Button play = null!, garage = null!, buried = null!;
            World = new TestWorld(_ =>
            {
                var c = UiKit.Canvas("Menu");
                play = UiKit.Button(c.Transform, "Play", "Start game", Vector2.Zero, new Vector2(100, 100), new Vector2(240, 60));
                garage = UiKit.Button(c.Transform, "Garage", "Garage", Vector2.Zero, new Vector2(100, 200), new Vector2(240, 60));
                garage.Interactable = false;
                Music = UiKit.Toggle(c.Transform, "Music", "Music on", Vector2.Zero, new Vector2(100, 300), new Vector2(240, 40));
                buried = UiKit.Button(c.Transform, "Buried", "Buried", Vector2.Zero, new Vector2(600, 100), new Vector2(100, 60));
                // Covers (580, 80) to (780, 280), so the button at (600, 100) to (700, 160) lies
                // wholly inside. It must be added after the button, as later elements lie on top.
                UiKit.Panel(c.Transform, "Cover", Vector2.Zero, new Vector2(580, 80), new Vector2(200, 200));
                var hidden = UiKit.Canvas("Pause");
                UiKit.Button(hidden.Transform, "Hidden", "Hidden", Vector2.Zero, Vector2.Zero, new Vector2(100, 50));
                hidden.SceneObject.SetActive(false);
            });
            play.OnClick.AddListener(() => Heard.Add("Play"));
            garage.OnClick.AddListener(() => Heard.Add("Garage"));
            buried.OnClick.AddListener(() => Heard.Add("Buried"));
            World.Step();
        }

        public void Dispose() => World.Dispose();

        public ScriptRunner Run(string script) => ScriptRunner.FromText(World.Engine, script);
    }

    /// <summary>
    /// The target may hold a space: everything after "click" names the button, either by object
    /// name or by its label.
    /// </summary>
    [Theory]
    [InlineData("Play")]
    [InlineData("Start game")]
    public void Click_PressesAButtonByNameOrByItsText(string target)
    {
        using var m = new Menu();
        using var s = m.Run($"click {target}\nwait frames 3\n");
        Assert.True(s.RunToEnd(50), s.FailureMessage);
        Assert.Equal(new[] { "Play" }, m.Heard);
    }

    [Fact]
    public void Click_FlipsAToggleByItsLabel()
    {
        using var m = new Menu();
        // Clicks once by label and twice by name. Three flips take the toggle from off to on, off
        // and on again, so one lost click would leave it off.
        using var s = m.Run("click Music on\nwait frames 3\nclick Music\nwait frames 3\nclick Music\nwait frames 3\n");
        Assert.True(s.RunToEnd(50), s.FailureMessage);
        Assert.True(m.Music.IsOn);
    }

    [Theory]
    [InlineData("Garage", "not interactable")]
    [InlineData("Hidden", "is not shown")]
    [InlineData("Nowhere", "no shown button or toggle")]
    [InlineData("Buried", "covered by 'Cover'")]
    public void Click_FailsWithAClearReason(string target, string reason)
    {
        using var m = new Menu();
        using var s = m.Run($"click {target}\nwait frames 3\n");
        Assert.False(s.RunToEnd(50));
        Assert.Contains(reason, s.FailureMessage);
        // A refused click must not reach a listener either; the garage and buried buttons have one
        // that would show up here.
        Assert.Empty(m.Heard);
    }
}
