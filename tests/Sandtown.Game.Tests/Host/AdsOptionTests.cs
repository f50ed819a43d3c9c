/*
 * These tests check that HostOptions.Parse turns the word after --ads into an AdsMode, refuses
 * other words with a message listing the choices, and leaves the mode null when the option is
 * absent.
 */
using Sandtown.App.Host;
using Sandtown.Platform.Packages.Ads;

namespace Sandtown.Game.Tests.Host;

public class AdsOptionTests
{
    [Theory]
    [InlineData("normal", AdsMode.Normal)]
    [InlineData("off", AdsMode.Off)]
    [InlineData("fail-init", AdsMode.FailInit)]
    [InlineData("fail-load", AdsMode.FailLoad)]
    [InlineData("fail-show", AdsMode.FailShow)]
    [InlineData("slow-load", AdsMode.SlowLoad)]
    public void EveryAdsMode_Parses(string name, AdsMode mode) => Assert.Equal(mode, HostOptions.Parse(["--ads", name]).Ads);

    /// <summary>
    /// The rows show that case matters, that the start of a valid name is not enough, and that an
    /// empty value is refused too.
    /// </summary>
    [Theory]
    [InlineData("Normal")]
    [InlineData("fail")]
    [InlineData("")]
    public void AnUnknownAdsMode_NamesTheChoices(string name)
    {
        var e = Assert.Throws<ArgumentException>(() => HostOptions.Parse(["--ads", name]));
        Assert.Contains("--ads wants one of normal, off, fail-init, fail-load, fail-show, slow-load", e.Message);
    }

    [Fact]
    public void WithoutTheOption_TheHostChooses() => Assert.Null(HostOptions.Parse(["--headless"]).Ads);
}
