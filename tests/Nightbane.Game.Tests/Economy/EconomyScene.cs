using Menu;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;
using Nightbane.Game.Tests.Lobby;

namespace Nightbane.Game.Tests.Economy;

/// <summary>
/// The real lobby with its income and spending screens, plus a sponsor-clip gateway whose outcome the test sets,
/// and a fresh reminder handler. Wraps <see cref="LobbyFixture"/>.
/// </summary>
internal sealed class EconomyScene : IDisposable
{
    public readonly LobbyFixture F;
    public readonly ScriptedVideoProvider Clips = new();
    public AdsHandler? Ads;

    public EconomyScene()
    {
        NotificationHandler.ResetForTests();
        AdsHandler.ResetForTests();
        GainFlight.Recorded.Clear();
        F = new LobbyFixture();
    }

    /// <summary>A saved profile whose periodic resets all ran today, so the lobby keeps what the test sets.</summary>
    public DefaultNamespace.PlayerData Profile(Action<DefaultNamespace.PlayerData>? change = null) => F.Profile(p =>
    {
        var today = new DefaultNamespace.SerializableDateTime(LobbyFixture.Now);
        p.rewardData.lastDailyUpdateDate = today;
        p.rewardData.lastDailyStoreUpdateDate = today;
        p.rewardData.last3DayUpdateDate = today;
        p.rewardData.last7DayUpdateDate = today;
        p.rewardData.last30DayUpdateDate = today;
        change?.Invoke(p);
    });

    public MenuBehaviour Open(bool withClips = true)
    {
        var mb = F.Open();
        if (withClips)
        {
            Ads = new GameObject("AdsHandler").AddComponent<AdsHandler>();
            Ads.applicationKey = "abc123XYZ";
            Ads.Attach(Clips);
        }

        return mb;
    }

    public T Screen<T>() where T : class => F.Mb.GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>Texts of the floating messages shown so far, oldest first.</summary>
    public List<string> InfoTexts()
    {
        var list = new List<string>();
        var panels = F.Mb.parentPanels!.Transform;
        for (int i = 0; i < panels.ChildCount; i++)
        {
            var label = panels.GetChild(i).Find("InfoText")?.GameObject.GetComponent<UIText>();
            if (label != null)
            {
                list.Add(label.Text);
            }
        }

        return list;
    }

    public static void Press(GameObject button) => button.GetComponent<UIButton>()!.OnClick.Invoke();

    public void Dispose()
    {
        F.Dispose();
        AdsHandler.ResetForTests();
        NotificationHandler.ResetForTests();
        GainFlight.Recorded.Clear();
    }
}
