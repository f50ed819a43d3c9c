/*
 * Checks that objects instantiated from an animated template drive their own Arm node and leave
 * the template's at rest. The one test runs for both Animator and LegacyAnimation, on a template
 * that the helper builds to suit.
 */
using System.Numerics;
using Sandtown.Platform.Animation;

namespace Sandtown.Platform.Tests.Animation;

public class TemplateCopyTests
{
    /// <summary>
    /// Builds a root with one child, Arm, which both kinds of player find by name. The legacy
    /// variant gets a second clip, so the test can see whether the whole clip list is copied.
    /// </summary>
    private static SceneObject Template(TestWorld w, bool legacy)
    {
        var clip = AnimFixture.Spin("spin", "Arm", 90f, 4f);
        return w.Engine.Templates.Create("Spinner", root =>
        {
            var arm = new SceneObject("Arm", w.Engine);
            arm.Transform.SetParent(root.Transform, false);
            if (legacy)
            {
                var player = root.AddComponent<LegacyAnimation>();
                player.AddClip(clip);
                player.AddClip(AnimFixture.Spin("back", "Arm", -90f, 4f));
            }
            else
            {
                var a = root.AddComponent<Animator>();
                a.Controller = AnimFixture.Controller(out _, ("Spin", clip));
                a.Speed = 2f;
                // Touching the template's animator binds it to the template's own nodes.
                a.GetCurrentAnimatorStateInfo(0);
            }
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CopiesOfATemplate_AnimateTheirOwnNodes_AndLeaveTheTemplateAlone(bool legacy)
    {
        using var w = new TestWorld();
        var template = Template(w, legacy);
        var first = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var second = SceneObject.Instantiate(template, new Vector3(3, 0, 0), Quaternion.Identity);
        w.Step(30);

        Assert.Equal(Quaternion.Identity, template.Transform.Find("Arm")!.LocalRotation);
        // Half a second at 90 degrees a second is 45. The Animator variant turns twice as far
        // because its Speed of 2 has to be copied as well.
        float expected = legacy ? 45f : 90f;
        Assert.Equal(expected, Rotation.Angle(Quaternion.Identity, first.Transform.Find("Arm")!.LocalRotation), 1);
        Assert.Equal(expected, Rotation.Angle(Quaternion.Identity, second.Transform.Find("Arm")!.LocalRotation), 1);
        // Play returns true only if the copy knows the clip, so its result tells whether "back"
        // came across.
        if (!legacy) Assert.Equal(2f, first.GetComponent<Animator>()!.Speed);
        else Assert.True(second.GetComponent<LegacyAnimation>()!.Play("back"), "the copy keeps every clip of the template");
    }
}
