/*
 * Checks how an event calls its listeners: in the order they were added, from a list that stays
 * fixed during a call, and with the arguments they were bound to.
 */
using Sandtown.Platform.UI;

namespace Sandtown.Platform.Tests.UI;

public class UiEventTests
{
    [Fact]
    public void ListenersChangedDuringACall_TakeEffectFromTheNextCall()
    {
        var ev = new UiEvent();
        var heard = new List<string>();
        Action? second = null;
        ev.AddListener(() =>
        {
            heard.Add("first");
            // On the first call this removes a listener that is still waiting its turn, yet
            // "second" is heard. The second call adds another "late" too, which would only be
            // heard on a third.
            if (second != null) ev.RemoveListener(second);
            ev.AddListener(() => heard.Add("late"));
        });
        second = () => heard.Add("second");
        ev.AddListener(second);
        ev.Invoke();
        Assert.Equal(new[] { "first", "second" }, heard);
        heard.Clear();
        ev.Invoke();
        Assert.Equal(new[] { "first", "late" }, heard);
    }

    [Theory]
    [InlineData("garage", 3)]
    [InlineData("", 0)]
    public void BoundArguments_ArePassedAsGiven(string text, int number)
    {
        var ev = new UiEvent();
        var heard = new List<object>();
        ev.AddListener(s => heard.Add(s), text);
        ev.AddListener(i => heard.Add(i), number);
        ev.AddListener(f => heard.Add(f), number * 0.5f);
        ev.Invoke();
        Assert.Equal(new object[] { text, number, number * 0.5f }, heard);
    }
}
