using System.Globalization;
using DefaultNamespace;
using InGame;
using Nightbane.Engine.Diagnostics;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;
using Tools;

namespace Menu;

/// <summary>
/// The promo code panel: a code of the table that this profile has not used and that has not expired pays its
/// rewards once, through the rewards popup. The rewards go onto the missing counters before the profile is saved,
/// so a crash before "collect" still credits them at the next start.
/// </summary>
public sealed class PromoCodeHandler : Component
{
    public UIInputField? inputText;
    public GameObject? errorParent;
    public MenuBehaviour? menuBehaviour;
    public GameObject? lobbyPanel;
    public GameObject? rewardsPopup;
    public GameObject? menuTabs;

    /// <summary>Brings the lobby page forward (the page view's way of showing it), used instead of <see cref="lobbyPanel"/>.</summary>
    public Action? showLobby;

    /// <summary>The table, read on the first frame (tests may set it before).</summary>
    public List<PromoCode>? availableCodes;

    /// <summary>The confirm button: redeems the typed code or shows the error.</summary>
    public void TryUseCode() => TryUseCode(inputText?.Text ?? "");

    /// <summary>Redeems <paramref name="t"/>; true when something was paid.</summary>
    public bool TryUseCode(string t)
    {
        var pd = menuBehaviour?.playerData;
        availableCodes ??= PromoCodeTable.Load();
        bool redeemed = false;
        if (pd != null)
        {
            foreach (var code in availableCodes)
            {
                if (!code.Matches(t))
                {
                    continue;
                }

                if (pd.rewardData.promoCodesUsed.Contains(code.id))
                {
                    break;
                }

                double h = (code.expires - TimeManager.UtcNow).TotalHours;
                Log.Write("expiresInHours: " + h.ToString(CultureInfo.InvariantCulture));
                if (h < 0)
                {
                    break;
                }

                Redeem(pd, code);
                redeemed = true;
            }
        }

        if (!redeemed)
        {
            errorParent?.SetActive(true);
        }

        return redeemed;
    }

    /// <inheritdoc/>
    protected override void Start() => availableCodes ??= PromoCodeTable.Load();

    /// <inheritdoc/>
    protected override void OnEnable() => errorParent?.SetActive(false);

    private void Redeem(PlayerData pd, PromoCode code)
    {
        // The popup shows the player's best time again as it closes: give it the current one, so a code does not
        // clear the frontier's best.
        var r = new RewardsCollected
        {
            collectedGold = code.coins,
            gems = code.gems,
            sliverKeys = code.silverKeys,
            goldKeys = code.goldKeys,
            isFromOtherThanInGame = true,
            survivedSeconds = pd.longestSurvived,
            lastLongestSurvived = pd.longestSurvived,
        };
        CrossSceneData.collectedRewards = r;

        // Owed before the save: each landing icon pays off its share of the counter, as after a run.
        pd.goldMissing += code.coins;
        pd.gemsMissing += code.gems;
        pd.silverKeysMissing += code.silverKeys;
        pd.goldKeysMissing += code.goldKeys;
        pd.rewardData.promoCodesUsed.Add(code.id);
        SaveLoadHelper.saveData(pd);
        lobbyPanel?.SetActive(true);
        showLobby?.Invoke();
        GameObject.SetActive(false);
        rewardsPopup?.SetActive(true);
        menuTabs?.SetActive(false);
    }
}
