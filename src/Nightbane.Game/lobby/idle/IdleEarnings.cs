using System.Collections;
using System.Globalization;
using DefaultNamespace;
using Nightbane.Engine.Routines;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;
using Tools;

namespace Menu;

/// <summary>
/// The night watch: gold and experience fill while the player is away, from the last collection up to 24 hours.
/// The panel shows the time, the rates and the totals, refreshed once a second while it is open, and pays them out
/// once (collect) or twice after a sponsor clip; the gains fly into the top bar through the missing counters.
/// </summary>
public sealed class IdleEarnings : Component
{
    /// <summary>Seconds in the full store: the watch stops filling after a day.</summary>
    public const float CAP_SECONDS = 86400f;

    /// <summary>Icons of one flight of a big amount; the remainder flies as one more icon.</summary>
    public const int ICONS_PER_GAIN = 25;

    public Lobby? lobby;
    public GameObject? collectBtn;
    public GameObject? collectBtnx2;
    public UIText? idleTimeTxt;
    public UIText? goldPerHourTxt;
    public UIText? expPerHourTxt;
    public UIText? totalGoldTxt;
    public UIText? totalExpTxt;
    public UISlider? slider;
    public MenuBehaviour? menuBehaviour;
    public GameObject? topBarCoins;
    public GameObject? topBarExp;
    public GameObject? slotCoins;
    public GameObject? slotExp;
    public GameObject? animatedObjParent;

    /// <summary>Gold computed by the last refresh.</summary>
    public int totalCoins;

    /// <summary>Experience computed by the last refresh.</summary>
    public int totalExp;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>What the store holds after <paramref name="span"/> away at player level <paramref name="level"/>.</summary>
    public static IdleStore Measure(int level, TimeSpan span)
    {
        int hours = (int)Math.Floor(span.TotalHours);
        int minutes = span.Minutes;
        int seconds = span.Seconds;
        float t = (float)span.TotalSeconds;
        if (hours >= 24)
        {
            hours = 24;
            minutes = 0;
            seconds = 0;
            t = CAP_SECONDS;
        }

        int g = Calculations.GetIdleGoldPerHour(level);
        int x = Calculations.GetIdleExpPerHour(level);

        // Single-precision and truncated toward zero: a whole unit is paid only once it has fully accrued.
        int exp = (int)(t / 3600f * x);
        int coins = (int)(t / 3600f * g);
        return new IdleStore(hours, minutes, seconds, t, t / CAP_SECONDS, g, x, coins, exp);
    }

    /// <summary>"07h 05m 09s": hours, minutes and seconds with two digits each.</summary>
    public static string FormatIdleTime(int hours, int minutes, int seconds) =>
        UiKit.Format("Shop", "idleTimeFormatKey", "{0}h {1}m {2}s", hours.ToString("d2", Inv), minutes.ToString("d2", Inv), seconds.ToString("d2", Inv));

    /// <summary>
    /// How a gain flies: 25 icons of a 25th each when it is above 24, and one icon of the remainder when there is one
    /// (1,037 gold: 25 of 41 and 1 of 12; 20 gold: one of 20).
    /// </summary>
    public static List<(int Count, int Amount)> IconSplit(int total)
    {
        var split = new List<(int Count, int Amount)>(2);
        if (total > ICONS_PER_GAIN - 1)
        {
            split.Add((ICONS_PER_GAIN, total / ICONS_PER_GAIN));
        }

        if (total % ICONS_PER_GAIN > 0)
        {
            split.Add((1, total % ICONS_PER_GAIN));
        }

        return split;
    }

    /// <summary>True when the lobby's marker should call the player: ten hours or more since the last collection.</summary>
    public static bool IsAlertDue(PlayerData pd, DateTime now) =>
        (now - (pd.lastIdleEarningsCollected?.time ?? now)).TotalHours >= 10.0;

    /// <summary>Recomputes the store from the last collection to now and redraws the panel.</summary>
    public void UpdateScreen()
    {
        var pd = menuBehaviour?.playerData;
        if (pd == null)
        {
            return;
        }

        var now = TimeManager.UtcNow;
        var last = pd.lastIdleEarningsCollected?.time ?? now;
        var s = Measure(pd.lvl, now - last);
        slider?.SetValueWithoutNotify(s.Fill);
        totalExp = s.Exp;
        totalCoins = s.Coins;
        bool any = totalCoins != 0 || totalExp != 0;
        collectBtn?.SetActive(any);
        collectBtnx2?.SetActive(any);
        SetText(idleTimeTxt, FormatIdleTime(s.Hours, s.Minutes, s.Seconds));
        SetText(goldPerHourTxt, UiKit.Format("Shop", "perHourKey", "{0} /hr", HelperFunctions.getKNumber(s.GoldPerHour)));
        SetText(expPerHourTxt, UiKit.Format("Shop", "perHourKey", "{0} /hr", HelperFunctions.getKNumber(s.ExpPerHour)));
        SetText(totalGoldTxt, HelperFunctions.getKNumber(totalCoins));
        SetText(totalExpTxt, HelperFunctions.getKNumber(totalExp));
    }

    /// <summary>
    /// Pays the totals of the last refresh times <paramref name="multiplier"/> and starts the watch anew. Only
    /// positive totals are paid: a clock that went backwards pays nothing but still resets the date.
    /// </summary>
    public void CollectIdleEarnings(int multiplier)
    {
        var mb = menuBehaviour;
        var pd = mb?.playerData;
        if (mb == null || pd == null)
        {
            return;
        }

        pd.lastIdleEarningsCollected = new SerializableDateTime(TimeManager.UtcNow);
        NotificationHandler.Instance?.SendNightWatchNotification(pd);
        if (totalCoins > 0)
        {
            foreach (var (count, amount) in IconSplit(totalCoins * multiplier))
            {
                GainFlight.Fly(mb, slotCoins, slotCoins, topBarCoins, animatedObjParent, HelperFunctions.AnimResourceType.Coin, count, amount, true);
            }
        }

        if (totalExp > 0)
        {
            foreach (var (count, amount) in IconSplit(totalExp * multiplier))
            {
                GainFlight.Fly(mb, slotExp, slotExp, topBarExp, animatedObjParent, HelperFunctions.AnimResourceType.Exp, count, amount, true);
            }
        }

        lobby?.nightWatchAlert?.SetActive(false);
        SaveLoadHelper.saveData(pd);
        UpdateScreen();
    }

    /// <summary>The plain collect button.</summary>
    public void Collect() => CollectIdleEarnings(1);

    /// <summary>Collect ×2: a sponsor clip first; a clip that fails or is closed early grants nothing.</summary>
    public void WatchVideoForDoubleEarnings()
    {
        var ads = AdsHandler.Instance;
        if (ads == null)
        {
            menuBehaviour?.ShowInfoText("AdNotLoaded");
            return;
        }

        ads.ShowRewardedVideo(() => CollectIdleEarnings(2));
    }

    /// <inheritdoc/>
    protected override void OnEnable() => StartCoroutine(RefreshEverySecond());

    /// <inheritdoc/>
    protected override void OnDisable() => StopAllCoroutines();

    private IEnumerator RefreshEverySecond()
    {
        while (true)
        {
            UpdateScreen();
            yield return new WaitForSeconds(1f);
        }
    }

    private static void SetText(UIText? label, string text)
    {
        if (label != null && !string.Equals(label.Text, text, StringComparison.Ordinal))
        {
            label.Text = text;
        }
    }
}
