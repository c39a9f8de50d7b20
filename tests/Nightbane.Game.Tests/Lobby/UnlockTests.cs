using DefaultNamespace;
using Menu;
using Nightbane.Engine.UI;
using Unlock = Menu.Lobby.Unlock;

namespace Nightbane.Game.Tests.Lobby;

public sealed class UnlockTests : IDisposable
{
    private readonly LobbyFixture f = new();

    public void Dispose() => f.Dispose();

    // Flags: E equipment, U upgrades, N night watch, S shop, C challenges already unlocked.
    [Theory]
    [InlineData("", 0, 0, 1, Unlock.None)] // before any run
    [InlineData("", 1, 0, 1, Unlock.Equipment)] // after the first run
    [InlineData("E", 1, 0, 1, Unlock.None)]
    [InlineData("E", 1, 301, 1, Unlock.Shop)] // survived past the first boss: the shop comes before the upgrades
    [InlineData("E", 1, 300, 1, Unlock.None)] // exactly 300 s is not past it
    [InlineData("E", 1, 0, 2, Unlock.Shop)] // a stage finished
    [InlineData("E", 2, 0, 1, Unlock.Upgrades)] // the second run: upgrades ...
    [InlineData("EU", 2, 0, 1, Unlock.NightWatch)] // ... then the night watch on the next check
    [InlineData("EUN", 2, 0, 1, Unlock.None)]
    [InlineData("EUN", 3, 0, 1, Unlock.Shop)]
    [InlineData("EUN", 4, 0, 1, Unlock.Shop)] // challenges wait while the shop fires
    [InlineData("EUNS", 3, 0, 1, Unlock.None)]
    [InlineData("EUNS", 4, 0, 1, Unlock.Challenges)]
    [InlineData("EUNSC", 40, 900, 5, Unlock.None)] // everything open
    public void Features_open_one_per_check_in_their_order(string open, int played, int longest, int maxStage, Unlock expected)
    {
        var pd = f.Profile(p =>
        {
            p.rewardData.unlockedEquipment = open.Contains('E');
            p.rewardData.unlockedUpgrades = open.Contains('U');
            p.rewardData.unlockedNightWatch = open.Contains('N');
            p.rewardData.unlockedShop = open.Contains('S');
            p.rewardData.unlockedChallenges = open.Contains('C');
            p.rewardData.playedGames = played;
            p.longestSurvived = longest;
            p.maxUnlockedStage = maxStage;
        });

        Assert.Equal(expected, Menu.Lobby.NextUnlock(pd));
    }

    [Fact]
    public void The_first_unlock_is_announced_by_the_guide_and_its_picture_flies_to_the_tab_where_a_hand_points()
    {
        f.Profile(p => p.rewardData.playedGames = 1);
        var mb = f.Open();
        var lobby = f.Page;
        var equipmentTab = lobby.targetEquipment!;
        Assert.True(equipmentTab.Transform.Find("Lock")!.GameObject.ActiveSelf);

        Assert.Equal(Unlock.Equipment, lobby.CheckForUnlockingThings());

        Assert.True(f.Saved().rewardData.unlockedEquipment);
        Assert.True(lobby.IsAnnouncing);
        Assert.Equal("Equipment", lobby.unlockedItemTxt!.Text);
        Assert.False(lobby.menuTabs!.ActiveSelf);
        Assert.True(lobby.guideHandler!.IsShown);
        Assert.StartsWith("Hey, I saw that you had", lobby.guideHandler.guideTxt, StringComparison.Ordinal); // the string table's page, not the default

        // Two guide pages, then the announcement closes: the tab opens and the hand points at it.
        lobby.guideHandler.UpdateText();
        lobby.guideHandler.UpdateText();
        Assert.False(lobby.guideHandler.IsShown);
        lobby.CallUnlockAction();
        Assert.False(lobby.IsAnnouncing);
        Assert.True(lobby.menuTabs.ActiveSelf);
        Assert.False(equipmentTab.Transform.Find("Lock")!.GameObject.ActiveSelf);
        Assert.True(equipmentTab.Transform.Find("Button")!.GameObject.ActiveSelf);
        Assert.True(mb.equipmentPointer!.ActiveSelf);
        Assert.False(lobby.pointToEquipment);

        // The picture flies and lands; pressing the tab finds the feature and the hand goes.
        f.Host.StepSeconds(1.5f);
        Assert.Equal(0, lobby.animParent!.Transform.ChildCount);
        equipmentTab.Transform.Find("Button")!.GameObject.GetComponent<UIButton>()!.Press();
        Assert.False(mb.equipmentPointer.ActiveSelf);
    }

    [Fact]
    public void The_night_watch_starts_filling_from_its_unlock_and_the_shop_opens_the_top_bar_shortcuts()
    {
        f.Profile(p =>
        {
            p.rewardData.unlockedEquipment = p.rewardData.unlockedUpgrades = true;
            p.rewardData.playedGames = 3;
            p.lastIdleEarningsCollected = new SerializableDateTime(LobbyFixture.Now.AddDays(-5));
        });
        f.Open();
        var lobby = f.Page;
        Assert.False(lobby.nightWatchObject!.ActiveSelf);
        Assert.False(lobby.topBarGoldButton!.Interactable);
        f.Elapsed = TimeSpan.FromMinutes(3);

        Assert.Equal(Unlock.NightWatch, lobby.CheckForUnlockingThings());
        lobby.CallUnlockAction();
        Assert.Equal(LobbyFixture.Now.AddMinutes(3), f.Saved().lastIdleEarningsCollected!.time);
        Assert.True(lobby.nightWatchObject.ActiveSelf);

        Assert.Equal(Unlock.Shop, lobby.CheckForUnlockingThings());
        lobby.CallUnlockAction();
        Assert.True(lobby.topBarGoldButton.Interactable);
        Assert.True(lobby.topBarGemsButton!.Interactable);
        Assert.True(lobby.topBarEnergyButton!.Interactable);
        Assert.False(lobby.targetShop!.Transform.Find("Lock")!.GameObject.ActiveSelf);
    }
}
