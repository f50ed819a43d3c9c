/*
 * Builds engines through the chained builder and looks at what remains on disk and in the process
 * afterwards. Nothing happens until Build, which makes the engine current and runs the installers.
 * A temporary data folder is deleted with its engine, whereas a folder named by the caller stays
 * and has to be removed by the test.
 */
namespace Sandtown.Platform.Tests.Core;

public class EngineBuilderTests
{
    [Fact]
    public void A_Temporary_Data_Folder_Holds_The_Preferences_And_Goes_With_The_Engine()
    {
        string folder;
        using (var engine = new EngineBuilder().TemporaryDataFolder("sandtown-buildertest").QuietConsole().Build())
        {
            folder = engine.App.DataFolder;
            Assert.StartsWith(Path.GetTempPath(), folder);
            Prefs.SetInt("Coins", 3);
            Assert.True(Directory.Exists(folder));
            // The preference has reached the disk without an explicit save.
            Assert.NotEmpty(Directory.GetFiles(folder));
        }
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void A_Given_Data_Folder_Stays_And_Installers_Run_In_Order_On_The_New_Engine()
    {
        string folder = Path.Combine(Path.GetTempPath(), "sandtown-buildertest-" + Guid.NewGuid().ToString("N"));
        var order = new List<string>();
        try
        {
            using (var engine = new EngineBuilder()
                       .DataFolder(folder)
                       .QuietConsole()
                       .DeveloperMode()
                       .Install(e => { order.Add("first"); Assert.Same(e, Engine.Current); })
                       .Scene("One", _ => { })
                       .Install(e => order.Add("second " + e.Scenes.List.Count))
                       .Build())
            {
                Assert.True(Application.DeveloperMode);
                Assert.Equal(folder, Application.DataFolder);
                Assert.Equal(["One"], engine.Scenes.List.Names);
                Prefs.SetString("Scene", "One");
            }
            // The "1" shows that scene "One" was already listed when the second installer ran.
            Assert.Equal(["first", "second 1"], order);
            Assert.True(Directory.Exists(folder));
            // A new store on the same folder can only know the value from disk, so it was written
            // by the time the engine was disposed.
            Assert.Equal("One", new PreferenceStore(folder).GetString("Scene"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void An_Installer_That_Throws_Leaves_No_Engine_Behind()
    {
        var builder = new EngineBuilder().TemporaryDataFolder("sandtown-buildertest").QuietConsole()
            .Install(_ => throw new InvalidDataException("broken content"));
        // The installer's exception reaches the caller as it is, without a wrapper.
        Assert.Throws<InvalidDataException>(builder.Build);
        Assert.Null(Engine.Current);
    }
}
