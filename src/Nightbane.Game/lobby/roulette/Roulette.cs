using System.Globalization;
using DefaultNamespace;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Tweening;
using Nightbane.Engine.UI;
using Tools;

namespace Menu;

/// <summary>
/// The prize wheel: eight slots of gold, gems and energy. A spin turns the wheel five full turns plus a random
/// multiple of 45° over three seconds and pays the slot it stops on with flying icons. The free spins of the day
/// are counted down; a sponsor clip gives one more. Each slot keeps its prize as a number, so a label that shows a
/// K-number ("10K") still pays the whole amount.
/// </summary>
public sealed class Roulette : Component
{
    /// <summary>Seconds a spin takes.</summary>
    public const float SPIN_TIME = 3f;

    /// <summary>Degrees of the five full turns every spin makes.</summary>
    public const float FULL_TURNS = 1800f;

    /// <summary>The prize kind of slots 1..8.</summary>
    public static readonly HelperFunctions.AnimResourceType[] SlotKinds =
    {
        HelperFunctions.AnimResourceType.Coin, HelperFunctions.AnimResourceType.Gem, HelperFunctions.AnimResourceType.Coin,
        HelperFunctions.AnimResourceType.Energy, HelperFunctions.AnimResourceType.Gem, HelperFunctions.AnimResourceType.Coin,
        HelperFunctions.AnimResourceType.Gem, HelperFunctions.AnimResourceType.Energy,
    };

    public GameObject? spinArea;
    public GameObject? dailyButtonObj;
    public GameObject? dailyButtonTxtObj;
    public GameObject? panels;
    public GameObject? headerDiamond;
    public GameObject? headerCoin;
    public GameObject? headerEnergy;
    public GameObject? camera;
    public UIText? gold1Txt;
    public UIText? gold2Txt;
    public UIText? gold3Txt;
    public GameObject? alarmIcon;
    public MenuBehaviour? menuBehaviour;
    public PlayerData? playerData;
    public UIButton? dailyButton;
    public UIText? dailyButtonTxt;
    public XorShift random = new(0u);
    public bool animationFinished = true;

    /// <summary>The prize of slots 1..8 (index n − 1); the gold slots follow the player level, the others are set here.</summary>
    public int[] slotAmounts = { 0, 20, 0, 3, 10, 0, 50, 5 };

    /// <summary>True while the wheel turns.</summary>
    public bool spinning;

    /// <summary>The slot the last spin stopped on (1..8), 0 before any.</summary>
    public int lastSlot;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Gold on each gold slot at player level <paramref name="level"/>: 50, 250 and 500 × (level + 1).</summary>
    public static (int Gold1, int Gold2, int Gold3) GoldAmounts(int level)
    {
        float f = level * 0.5f + 0.5f;
        return ((int)(f * 100f), (int)(f * 500f), (int)(f * 1000f));
    }

    /// <summary>The slot (1..8) under the pointer when the wheel stands at <paramref name="z"/> degrees.</summary>
    public static int SlotForAngle(float z)
    {
        float w = ((z % 360f) + 360f) % 360f;
        float a = (w + 365f) % 360f;
        return ((int)MathF.Floor(a / 45f) % 8) + 1;
    }

    /// <summary>The wheel's turn for a raw draw: five turns plus the draw's top three bits times 45°.</summary>
    public static float TurnForDraw(uint draw) => FULL_TURNS + (45f * (draw >> 29));

    /// <summary>How a prize of <paramref name="amount"/> flies: icons of <paramref name="perIcon"/> and one of the rest.</summary>
    public static List<(int Count, int Amount)> IconSplit(int amount, int perIcon)
    {
        var split = new List<(int Count, int Amount)>(2);
        if (amount / perIcon > 0)
        {
            split.Add((amount / perIcon, perIcon));
        }

        if (amount % perIcon > 0)
        {
            split.Add((1, amount % perIcon));
        }

        return split;
    }

    /// <summary>Gold, gems or energy per icon of a slot kind.</summary>
    public static int PerIcon(HelperFunctions.AnimResourceType kind) => kind switch
    {
        HelperFunctions.AnimResourceType.Coin => 100,
        HelperFunctions.AnimResourceType.Gem => 5,
        _ => 1,
    };

    /// <summary>The free-spin button: spins while free spins are left and the wheel stands still.</summary>
    public void SpinFree()
    {
        if (playerData == null || spinning || playerData.rewardData.dailySpinsLeft <= 0)
        {
            return;
        }

        Spin();
    }

    /// <summary>Turns the wheel and counts the spin; it pays when the wheel stops.</summary>
    public void Spin()
    {
        var pd = playerData ?? menuBehaviour?.playerData;
        if (pd == null || spinArea == null)
        {
            return;
        }

        playerData = pd;
        float turn = TurnForDraw(random.NextUInt());
        var t = spinArea.Transform;
        spinning = true;
        Tweens.Kill(t);
        Tweens.LocalRotateZ(t, t.LocalRotation + turn, SPIN_TIME).SetEase(Ease.InOutQuad).OnComplete(spinFinished);
        SetInteractable(false);
        pd.rewardData.dailySpinsLeft -= 1;
        RedrawLabel();
        if (pd.rewardData.dailySpinsLeft <= 0)
        {
            alarmIcon?.SetActive(false);
        }

        SaveLoadHelper.saveData(pd);
    }

    /// <summary>The wheel stopped: the free-spin button follows the spins left, then the slot pays.</summary>
    public void spinFinished()
    {
        spinning = false;
        SetInteractable(playerData != null && playerData.rewardData.dailySpinsLeft > 0);
        rewardTheItem();
    }

    /// <summary>Pays the slot under the pointer.</summary>
    public void rewardTheItem()
    {
        var mb = menuBehaviour;
        if (mb == null || spinArea == null)
        {
            animationFinished = true;
            return;
        }

        int n = SlotForAngle(spinArea.Transform.LocalRotation);
        lastSlot = n;
        var kind = SlotKinds[n - 1];
        int b = slotAmounts[n - 1];
        var slot = spinArea.Transform.Find("Slot" + n.ToString(Inv))?.GameObject;
        var item = slot?.Transform.Find("Item")?.GameObject;
        var landing = kind switch
        {
            HelperFunctions.AnimResourceType.Coin => headerCoin,
            HelperFunctions.AnimResourceType.Gem => headerDiamond,
            _ => headerEnergy,
        };
        foreach (var (count, amount) in IconSplit(b, PerIcon(kind)))
        {
            GainFlight.Fly(mb, item, item, landing, panels, kind, count, amount, true);
        }

        animationFinished = true;
    }

    /// <summary>One more spin for a sponsor clip; ignored while the last one is still on its way.</summary>
    public void showAd()
    {
        if (!animationFinished || spinning)
        {
            return;
        }

        var ads = AdsHandler.Instance;
        if (ads == null)
        {
            menuBehaviour?.ShowInfoText("AdNotLoaded");
            return;
        }

        animationFinished = false;
        bool spun = false;

        // A clip closed before its reward runs neither outcome; the closing then frees the button again.
        ads.ShowRewardedVideo(() => { spun = true; Spin(); }, () => animationFinished = true, () =>
        {
            if (!spun)
            {
                animationFinished = true;
            }
        });
    }

    /// <summary>"left/max" on the free-spin button.</summary>
    public void RedrawLabel()
    {
        if (dailyButtonTxt != null && playerData != null)
        {
            dailyButtonTxt.Text = playerData.rewardData.dailySpinsLeft.ToString(Inv) + "/" + playerData.rewardData.dailySpinsMax.ToString(Inv);
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        random.Seed(XorShift.ClockSeed());
        menuBehaviour ??= camera?.GetComponent<MenuBehaviour>() ?? MenuBehaviour.Instance;
        playerData = menuBehaviour?.playerData;
        dailyButton ??= dailyButtonObj?.GetComponent<UIButton>();
        dailyButtonTxt ??= dailyButtonTxtObj?.GetComponent<UIText>();
        var (g1, g2, g3) = GoldAmounts(playerData?.lvl ?? 1);
        slotAmounts[0] = g1;
        slotAmounts[2] = g2;
        slotAmounts[5] = g3;
        SetText(gold1Txt, HelperFunctions.getKNumber(g1));
        SetText(gold2Txt, HelperFunctions.getKNumber(g2));
        SetText(gold3Txt, HelperFunctions.getKNumber(g3));
        for (int n = 1; n <= 8; n++)
        {
            var label = spinArea?.Transform.Find("Slot" + n.ToString(Inv))?.Find("Text_Reward")?.GameObject.GetComponent<UIText>();
            SetText(label, HelperFunctions.getKNumber(slotAmounts[n - 1]));
        }

        RedrawLabel();
        if (!spinning)
        {
            SetInteractable(playerData != null && playerData.rewardData.dailySpinsLeft > 0);
        }
    }

    private void SetInteractable(bool on)
    {
        if (dailyButton != null)
        {
            dailyButton.Interactable = on;
        }
    }

    private static void SetText(UIText? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
