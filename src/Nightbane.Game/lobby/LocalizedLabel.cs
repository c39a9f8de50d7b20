using Nightbane.Engine.Scenes;
using Nightbane.Engine.UI;
using Tools;

namespace Menu;

/// <summary>A label whose text is one entry of the string tables, fetched again after a change of language.</summary>
public sealed class LocalizedLabel : Component, HasLocalizedProperties
{
    public string table = "Lobby";
    public string key = "";

    /// <summary>Text shown when the tables lack the entry.</summary>
    public string fallback = "";

    /// <summary>Turns the text to capitals (titles and button captions).</summary>
    public bool upperCase;

    public void LocalizeProperties()
    {
        if (key.Length > 0 && GameObject.GetComponent<UIText>() is { } label)
        {
            string text = UiKit.Text(table, key, fallback);
            label.Text = upperCase ? UiKit.Capitals(text) : text;
        }
    }

    /// <summary>Puts a localized label on <paramref name="label"/>'s object and fills it at once.</summary>
    public static LocalizedLabel Attach(UIText label, string table, string key, bool upperCase = false)
    {
        // A text from the tables may be longer in another language: the label shrinks rather than spill over.
        if (!label.AutoSize)
        {
            UiKit.FitDown(label);
        }

        var l = label.GameObject.AddComponent<LocalizedLabel>();
        l.table = table;
        l.key = key;
        l.fallback = label.Text;
        l.upperCase = upperCase;
        l.LocalizeProperties();
        return l;
    }

    protected override void Start()
    {
        LocaleSelector.Instance?.Subscribe(this);
        LocalizeProperties();
    }

    // A panel that was hidden during a change of language (or lives on a canvas that outlives its scene's
    // selector) shows the current language when it opens again.
    protected override void OnEnable() => LocalizeProperties();

    protected override void OnDestroy() => LocaleSelector.Instance?.UnSubscribe(this);
}
