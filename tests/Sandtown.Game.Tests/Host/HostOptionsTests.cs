/*
 * These tests check HostOptions.Parse from both sides: a full set of good options must land in the
 * right properties, and each bad one must raise an ArgumentException whose message tells the user
 * what was expected.
 */
using Sandtown.App.Host;

namespace Sandtown.Game.Tests.Host;

public class HostOptionsTests
{
    [Fact]
    public void Good_Options_Parse()
    {
        var o = HostOptions.Parse(["--headless", "--scene", "MainLevel", "--frames", "60", "--data-dir", "/tmp/x", "--screensize", "1600x900", "--dev"]);
        Assert.True(o.Headless);
        Assert.Equal("MainLevel", o.Scene);
        Assert.Equal(60, o.Frames);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal((1600, 900), (o.Width, o.Height));
        Assert.True(o.Developer);
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames abc", "--frames wants a whole number above 0, not 'abc'")]
    [InlineData("--frames -3", "--frames wants a whole number above 0, not '-3'")]
    [InlineData("--seconds 0", "--seconds wants a number above 0")]
    [InlineData("--screensize big", "--screensize wants WIDTHxHEIGHT")]
    [InlineData("--screensize 10x10", "at least 320x200")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames N or --seconds S")]
    public void Bad_Options_Give_A_Clear_Message(string args, string message)
    {
        // Splitting at spaces turns a row into an argument array. "--frames" alone becomes one
        // element, so its value is missing, while "--frames abc" has a value that is not a number.
        var e = Assert.Throws<ArgumentException>(() => HostOptions.Parse(args.Split(' ')));
        Assert.Contains(message, e.Message);
    }
}
