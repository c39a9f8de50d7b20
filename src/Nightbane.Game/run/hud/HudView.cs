/*
 * Each frame LateUpdate reads the overlay, the guide and the upgrade manager, and writes what they
 * hold into UI objects. Texts and the experience bar are handled on every pass. Cards, slots,
 * pause screen and results are costlier, so private fields remember what was last seen and a
 * redraw follows only when a panel opens, the offer count changes or the slots are marked dirty.
 * UI references may be null, and their part is then skipped.
 */
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;
using Tools;

namespace InGame.UI;

/// <summary>
/// Shows the HUD's state on its canvas: copies texts when they change, fills the bars, and draws the cards
/// and the owned-upgrade slots from the upgrade offer. Runs late, after every change of the frame.
/// </summary>
public sealed class HudView : Component
{
    /// <summary>One card's images and texts.</summary>
    public sealed class CardView
    {
        public GameObject? root;
        public UIImage? background;
        public UIImage? banner;
        public UIText? header;
        public UIText? info;
        public UIImage? icon;
        /// <summary>
        /// Five long because DrawCards loops over a literal 5; the two must change together.
        /// </summary>
        public readonly UIImage?[] stars = new UIImage?[5];
        public GameObject? evoParent;
        public UIImage? evoIcon1;
        public UIImage? evoIcon2;

        /// <summary>The card's key (1, 2 or 3), shown where there is a keyboard.</summary>
        public UIText? keyLabel;

        /// <summary>The frame shown while a gamepad highlights the card.</summary>
        public UIImage? highlight;
    }

    /// <summary>One slot's frame, icon and stars.</summary>
    public sealed class SlotView
    {
        public UIImage? frame;
        public UIImage? icon;
        public readonly UIImage?[] stars = new UIImage?[5];
    }

    public InGameOverlay? overlay;
    public UIText? timerText;
    public UIText? killText;
    public UIText? goldText;
    public UIText? warningText;
    public UIText? levelText;
    public UIText? bossText;
    public UIText? pauseStageText;
    public UIText? guideText;
    public UIText? resultText;
    public UIImage? expFill;
    public Sprite? expFillSprite;
    public Sprite? bossFillSprite;
    public GuideHandler? guide;
    /// <summary>
    /// Entries are null until assigned, so both loops over them check for null first.
    /// </summary>
    public readonly CardView[] cards = new CardView[UpgradeManager.CARD_COUNT];
    public readonly UIImage?[] activeSlots = new UIImage?[UpgradeManager.MAX_OWNED_PER_KIND];
    public readonly UIImage?[] passiveSlots = new UIImage?[UpgradeManager.MAX_OWNED_PER_KIND];
    public readonly SlotView[] pauseActive = new SlotView[UpgradeManager.MAX_OWNED_PER_KIND];
    public readonly SlotView[] pausePassive = new SlotView[UpgradeManager.MAX_OWNED_PER_KIND];

    /// <summary>Key caps on the pause screen's buttons, shown where there is a keyboard.</summary>
    public readonly List<GameObject> keyHints = new();

    private bool cardsShown;
    private int cardHighlighted = -1;
    /// <summary>
    /// The offerCount of the cards last drawn. A different count while the panel stays open makes
    /// them draw again.
    /// </summary>
    private int cardsOffer = -1;
    /// <summary>
    /// False until the first slot pass, which forces that pass even when the manager has not set
    /// slotsDirty.
    /// </summary>
    private bool slotsDrawn;
    private bool pauseShown;
    private bool resultsShown;

    protected override void LateUpdate()
    {
        var o = overlay;
        if (o == null)
        {
            return;
        }

        UiKit.SetText(timerText, o.timerTxt);
        UiKit.SetText(killText, o.killCountTxt);
        UiKit.SetText(goldText, o.goldCollectedTxt);
        UiKit.SetText(warningText, o.warningTxt);
        UiKit.SetText(levelText, o.sliderInfoText);
        UiKit.SetText(bossText, o.sliderBossText);
        UiKit.SetText(pauseStageText, o.pauseStageNameTxt);
        if (guide != null)
        {
            UiKit.SetText(guideText, guide.guideTxt);
        }

        if (expFill != null)
        {
            // Values outside 0 to 1 are cut to the nearest end, so 1.3 shows a full bar.
            expFill.FillAmount = Math.Clamp(o.expSliderValue, 0f, 1f);
            // The boss bar reuses the experience bar's image with another sprite; without a boss
            // sprite the normal one stays.
            var s = o.bossBarShown && bossFillSprite != null ? bossFillSprite : expFillSprite;
            if (!ReferenceEquals(expFill.Sprite, s))
            {
                expFill.Sprite = s;
            }
        }

        // With no upgrade manager the pass ends here, so the pause and results blocks below are
        // skipped too.
        var um = o.gameBehaviour?.upgradeManager;
        if (um == null)
        {
            return;
        }

        bool shown = o.IsUpgradeSelectionShown;
        if (shown && (!cardsShown || cardsOffer != um.offerCount))
        {
            DrawCards(um);
            cardsOffer = um.offerCount;
        }

        // Updated on closed frames as well, so the next opening draws the cards even if the offer
        // count is unchanged.
        cardsShown = shown;
        // The overlay keeps its highlightedCard after a card is taken, so a closed panel counts as
        // -1 here and the loop below turns every frame off.
        int lit = shown ? o.highlightedCard : -1;
        if (lit != cardHighlighted)
        {
            cardHighlighted = lit;
            for (int k = 0; k < cards.Length; k++)
            {
                cards[k]?.highlight?.GameObject.SetActive(k == lit);
            }
        }

        if (um.slotsDirty || !slotsDrawn)
        {
            // The slot data is otherwise refreshed only when the next offer is drawn; a chosen card shows at once.
            um.UpdateUpgradeSlotsInPosession();
            // Cleared once the slot data is refreshed, so the HUD slots are not redrawn each
            // frame; DrawHudSlots then reads that fresh data.
            um.slotsDirty = false;
            slotsDrawn = true;
            DrawHudSlots(um);
        }

        bool paused = o.IsPauseShown;
        // Draws once per opening. The overlay's showPauseScreen fills the slot data before it
        // activates the panel, so the data is ready by now.
        if (paused && !pauseShown)
        {
            bool keys = Nightbane.Engine.Input.InputSystem.Current.KeyboardPresent;
            for (int i = 0; i < keyHints.Count; i++)
            {
                keyHints[i].SetActive(keys);
            }

            DrawSlots(o.pauseActiveSlots, pauseActive);
            DrawSlots(o.pausePassiveSlots, pausePassive);
        }

        pauseShown = paused;
        bool results = o.IsResultsShown;
        if (results && !resultsShown && resultText != null)
        {
            // Cannot be null here: the upgrade manager above was reached through the same
            // reference.
            var gb = o.gameBehaviour!;
            // The time survived stands under the header.
            // The numbers are gold; the words around them come from the tables, in the language's own order.
            string kills = "<color=#ffd75a>" + (gb.rewardsCollected?.killCount ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + "</color>";
            // A missing player reads as level 1, just as a missing rewards record reads as 0
            // kills.
            string level = "<color=#ffd75a>" + (gb.player?.lvl ?? 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "</color>";
            resultText.Text = UiKit.Format("Run", "summaryKey", "Kills {0}      Level {1}", kills, level);
        }

        resultsShown = results;
    }

    /// <summary>Draws the cards of the current offer (also after a refresh).</summary>
    public void DrawCards(UpgradeManager um)
    {
        for (int k = 0; k < cards.Length; k++)
        {
            var v = cards[k];
            var d = um.cards[k];
            // The root switches the whole card, so a view without one is skipped even if its other
            // parts are set.
            if (v?.root == null)
            {
                continue;
            }

            v.root.SetActive(d.shown);
            if (!d.shown)
            {
                continue;
            }

            // Switches the label's parent object, so the cap around the digit disappears together
            // with it.
            v.keyLabel?.Transform.Parent?.GameObject.SetActive(Nightbane.Engine.Input.InputSystem.Current.KeyboardPresent);

            if (v.background != null)
            {
                v.background.Color = d.background;
            }

            if (v.banner != null)
            {
                // A null banner keeps the sprite already there, as with the stars below; a null
                // icon, by contrast, is assigned as it is.
                v.banner.Sprite = d.headerBanner ?? v.banner.Sprite;
            }

            UiKit.SetText(v.header, d.header);
            UiKit.SetText(v.info, d.info);
            if (v.icon != null)
            {
                v.icon.Sprite = d.icon;
            }

            for (int s = 0; s < 5; s++)
            {
                if (v.stars[s] != null)
                {
                    v.stars[s]!.Sprite = d.starSprites[s] ?? v.stars[s]!.Sprite;
                    v.stars[s]!.Color = d.starColors[s];
                }
            }

            v.evoParent?.SetActive(d.evoShown);
            if (v.evoIcon1 != null)
            {
                v.evoIcon1.Sprite = d.evoIcon1;
            }

            if (v.evoIcon2 != null)
            {
                v.evoIcon2.Sprite = d.evoIcon2;
                // Hidden separately from the evolution group, so the group can show one icon or
                // two.
                v.evoIcon2.GameObject.SetActive(d.evoIcon2Shown);
            }
        }
    }

    private static void DrawSlots(UpgradeSlotData[] data, SlotView[] views)
    {
        for (int i = 0; i < views.Length; i++)
        {
            var v = views[i];
            var d = data[i];
            // An unshown slot is left as it is: this method turns frames on but never off. Data
            // and views are both sized by MAX_OWNED_PER_KIND, so one index serves both.
            if (v?.frame == null || !d.shown)
            {
                continue;
            }

            v.frame.GameObject.SetActive(true);
            v.frame.Sprite = d.frame ?? v.frame.Sprite;
            v.frame.Color = d.frameColor;
            if (v.icon != null)
            {
                v.icon.Sprite = d.icon;
            }

            for (int j = 0; j < 5; j++)
            {
                if (v.stars[j] != null)
                {
                    v.stars[j]!.Sprite = d.starSprites[j] ?? v.stars[j]!.Sprite;
                    v.stars[j]!.Color = d.starColors[j];
                }
            }
        }
    }

    private void DrawHudSlots(UpgradeManager um)
    {
        // One index covers both rows because the two arrays have the same length.
        for (int i = 0; i < activeSlots.Length; i++)
        {
            Slot(activeSlots[i], um.activeSlots[i]);
            Slot(passiveSlots[i], um.passiveSlots[i]);
        }
    }

    private static void Slot(UIImage? img, UpgradeSlotData d)
    {
        if (img == null || !d.shown)
        {
            return;
        }

        // The icon sits inside its slot frame, which stays hidden until something fills it; a finished
        // upgrade gets the evolved frame.
        img.GameObject.SetActive(true);
        // The frame is found as the icon's parent in the scene tree, so the icon must be its
        // direct child; without a parent only the icon is drawn.
        var frameObj = img.GameObject.Transform.Parent?.GameObject;
        frameObj?.SetActive(true);
        var frame = frameObj?.GetComponent<UIImage>();
        if (frame != null)
        {
            frame.Sprite = d.frame ?? frame.Sprite;
            frame.Color = d.frameColor;
        }

        img.Sprite = d.icon;
    }
}
