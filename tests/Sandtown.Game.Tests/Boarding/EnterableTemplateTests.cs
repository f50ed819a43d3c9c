/*
 * Checks that the enterable vehicle templates are a separate set beside the plain ones, in the
 * same order, and that asking again returns the same set.
 */
using Sandtown.Content.Boarding;
using Sandtown.Content.Vehicles;

namespace Sandtown.Game.Tests.Boarding;

public class EnterableTemplateTests
{
    [Fact]
    public void Enterable_Templates_Are_Made_Once_And_Leave_The_Plain_Ones_As_Built()
    {
        using var w = new TestWorld();
        var templates = w.Engine.Templates;
        var enterable = CarEntrySetup.GetOrBuildEnterableTemplates(templates);
        var plain = VehicleFactory.GetOrBuildTemplates(templates);

        Assert.Equal(VehicleCatalog.Count, enterable.Length);
        // The plain templates are inspected after the enterable ones were made, so boarding parts
        // added to the wrong set would show up here.
        Assert.All(plain, p => Assert.Null(p.GetComponent<CarComponents>()));
        Assert.All(enterable, e => Assert.NotNull(e.GetComponent<CarComponents>()));
        Assert.All(enterable, e => Assert.True(e.IsTemplate));
        Assert.Equal(plain.Select(p => p.Name), enterable.Select(e => e.Name));
        Assert.Equal(enterable, CarEntrySetup.GetOrBuildEnterableTemplates(templates));
        Assert.Empty(w.Errors);
    }
}
