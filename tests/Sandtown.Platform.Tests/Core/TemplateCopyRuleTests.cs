/*
 * Checks which members of a component Instantiate carries over from a template, and how long
 * templates and their copies live. Gadget has one member for each case in Members; the theory sets
 * them all to 7 on the template and reads one from the copy. The second test changes a copy and
 * loads another scene to show that the template is affected by neither.
 */
namespace Sandtown.Platform.Tests.Core;

/// <summary>A copy takes what the scene set on the original and starts its run-time state afresh.</summary>
public class TemplateCopyRuleTests
{
    public sealed class Gadget : Component
    {
        public int PublicField;
        [NotCopied] public int PublicRunTime;
        public int AutoProperty { get; set; }
        public int PrivatelySetProperty { get; private set; }
        private int _runTime;
        /// <summary>
        /// Private fields are left out by default, so the attribute is what carries this one over.
        /// _runTime above has no attribute and starts afresh in a copy.
        /// </summary>
        [Copied] private int _behindSetter;

        public int BehindSetter
        {
            get => _behindSetter;
            set => _behindSetter = Math.Max(0, value);
        }

        public int RunTime => _runTime;

        public void Run(int v)
        {
            _runTime = v;
            PrivatelySetProperty = v;
        }
    }

    /// <summary>
    /// The last value says whether the copy should hold the member's value. A new kind of member
    /// needs a line here and must also be set to 7 in the test's template.
    /// </summary>
    public static TheoryData<string, Func<Gadget, int>, bool> Members => new()
    {
        { "public field", g => g.PublicField, true },
        { "public field marked NotCopied", g => g.PublicRunTime, false },
        { "auto-property with a public setter", g => g.AutoProperty, true },
        { "auto-property set privately", g => g.PrivatelySetProperty, false },
        { "private field", g => g.RunTime, false },
        { "private field marked Copied", g => g.BehindSetter, true },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void A_Copy_Takes_Only_What_The_Scene_Sets(string member, Func<Gadget, int> read, bool copied)
    {
        using var w = new TestWorld();
        var template = w.Engine.Templates.Create("Gadget", root =>
        {
            var g = root.AddComponent<Gadget>();
            g.PublicField = 7;
            g.PublicRunTime = 7;
            g.AutoProperty = 7;
            g.BehindSetter = 7;
            g.Run(7);
        });
        var copy = SceneObject.Instantiate(template).GetComponent<Gadget>()!;
        // 7 is the template's value and 0 the default of an int, so a member that is not copied
        // must read 0.
        Assert.True(copied ? read(copy) == 7 : read(copy) == 0, $"{member}: the copy holds {read(copy)}");
    }

    [Fact]
    public void Templates_Live_With_Their_Engine_Across_Scene_Loads_And_Copies_Leave_Them_Untouched()
    {
        using var w = new TestWorld();
        w.Engine.Scenes.List.Add("Next", _ => { });
        var template = w.Engine.Templates.Create("Gadget", root => root.AddComponent<Gadget>().PublicField = 3);
        var copy = SceneObject.Instantiate(template);
        // Writing 9 to the copy must not reach the template, which is still expected to hold 3
        // after the load.
        copy.GetComponent<Gadget>()!.PublicField = 9;
        w.Engine.Scenes.LoadNow("Next");
        w.Step();
        Assert.Same(template, w.Engine.Templates.Get("Gadget"));
        Assert.Equal(3, template.GetComponent<Gadget>()!.PublicField);
        Assert.True(template.IsTemplate);
        // The copy belonged to the scene that was left and goes with it, while the template is
        // kept by the engine.
        Assert.True(copy.IsDestroyed);
    }
}
