using DefaultNamespace;
using Nightbane.Engine.Localization;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;
using Tools;

namespace Menu;

/// <summary>
/// The lobby's language list: one button per language (child i of <see cref="flagsParent"/> is language i), each
/// showing the language's name in its own script and a check mark (child "Icon_check") on the chosen one. A tap
/// moves the check mark and asks the scene's <see cref="LocaleSelector"/> to switch.
/// </summary>
public sealed class LanguagePopup : Component, HasLocalizedProperties
{
    public MenuBehaviour? menuBehaviour;

    /// <summary>Parent of the language buttons, in language order.</summary>
    public GameObject? flagsParent;

    /// <summary>The button whose check mark is shown.</summary>
    public int lastFlagIdx;

    /// <summary>Hides the check mark of <see cref="lastFlagIdx"/> and shows the one of <paramref name="index"/>.</summary>
    public void selectFlag(int index)
    {
        SetCheck(lastFlagIdx, false);
        SetCheck(index, true);
        lastFlagIdx = index;
    }

    /// <summary>What a language button does: the check mark moves at once, the texts follow on the next frame.</summary>
    public void FlagPressed(int index)
    {
        selectFlag(index);
        LocaleSelector.Instance?.ChangeLocale(index);
    }

    /// <summary>Opens the popup.</summary>
    public void Open() => GameObject.SetActive(true);

    /// <summary>Closes the popup.</summary>
    public void Close()
    {
        GameObject.SetActive(false);
        AudioManager.PlayStatic("ButtonClick");
    }

    /// <summary>
    /// After a change the check mark stands on the language actually shown: a second tap during a change moved
    /// the mark, but only the first change was applied.
    /// </summary>
    public void LocalizeProperties()
    {
        if (GameObject.ActiveInHierarchy)
        {
            selectFlag(Localizer.SelectedLocaleIndex);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var pref = menuBehaviour?.playerData?.settings.prefLanguage ?? Localizer.SelectedLocaleIndex;
        if (!GameSettings.AVAILABLE_LANGUAGES_IDXS.Contains(pref))
        {
            pref = 0;
        }
        // Every other mark off first: the popup may open with a mark left from an earlier opening.
        for (var i = 0; i < FlagCount; i++)
        {
            SetCheck(i, false);
        }

        selectFlag(pref);
        lastFlagIdx = pref;
        LocaleSelector.Instance?.Subscribe(this);
        AudioManager.PlayStatic("Popup");
    }

    /// <inheritdoc />
    protected override void OnDestroy() => LocaleSelector.Instance?.UnSubscribe(this);

    private int FlagCount => flagsParent?.Transform.ChildCount ?? 0;

    private void SetCheck(int index, bool on)
    {
        if (flagsParent == null || (uint)index >= (uint)FlagCount)
        {
            return;
        }

        flagsParent.Transform.GetChild(index).Find("Icon_check")?.GameObject.SetActive(on);
    }
}
