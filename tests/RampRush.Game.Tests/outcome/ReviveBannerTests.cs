using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Game.ui;

namespace RampRush.Game.Tests.outcome;

/// <summary>What the player sees of the adverts when play resumes after a crash.</summary>
public class ReviveBannerTests
{
    [Fact]
    public void A_watched_revive_video_brings_the_hud_back_without_the_rectangle_banner_over_the_steering_arrows()
    {
        using var f = new LevelFixture();
        f.Host.RunSeconds(1f);
        LevelFixture.Master.currentGameTime = 50f;
        // As the HUD does on a crash: the failure loading variant, then the revive panel.
        LoadingScript.Loading_Index = 3;
        f.Open(LevelFixture.Panels.Revive!);
        Assert.NotNull(GameWorld.Find("BannerRectangle"));
        f.Host.RunSeconds(1f);

        Assert.True(Press("watchvideo_busDown"));
        Assert.True(f.Host.RunUntil(() => GameObject.Find("AdClose") != null, 5f), "no rewarded video came up");
        f.Host.RunSeconds(5.5f);
        Assert.True(Press("AdClose"));
        Assert.True(f.Host.RunUntil(() => LevelFixture.Hud.gameObject.activeSelf && GameObject.Find("LoadingScreen") == null, 5f));
        f.Host.RunSeconds(1f);

        Assert.Null(GameWorld.Find("BannerRectangle"));
    }

    private static bool Press(string name)
    {
        var button = EngineObject.FindObjectsOfType<Button>()
            .FirstOrDefault(b => b.gameObject.activeInHierarchy && (b.name == name || b.Calls(name)));
        return button is not null && UiSystem.Of(World.Current).PressAsPointer(button);
    }
}
