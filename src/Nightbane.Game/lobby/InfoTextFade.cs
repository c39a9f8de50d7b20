using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;
using Nightbane.Engine.UI;

namespace Menu;

/// <summary>
/// The floating info message: it rises from where it appears, stays readable for a moment, fades and removes
/// itself. Runs in real time, so a message shown over a paused screen still goes away.
/// </summary>
public sealed class InfoTextFade : Component
{
    /// <summary>Seconds the message lives.</summary>
    public float lifetime = 2.2f;

    /// <summary>Canvas units it rises over its life.</summary>
    public float rise = 520f;

    private float age;
    private CanvasGroup? group;
    private Vector2 start;

    protected override void Start()
    {
        group = GameObject.GetComponent<CanvasGroup>();
        if (Transform is RectTransform rt)
        {
            // It appears at the bottom centre of the screen; the message itself floats a little above it.
            rt.AnchorMin = new Vector2(0.5f, 0f);
            rt.AnchorMax = new Vector2(0.5f, 0f);
            rt.AnchoredPosition = new Vector2(0f, 520f);
            start = rt.AnchoredPosition;
        }
    }

    protected override void Update()
    {
        age += Time.UnscaledDeltaTime;
        float k = Math.Clamp(age / lifetime, 0f, 1f);
        if (Transform is RectTransform rt)
        {
            rt.AnchoredPosition = start + new Vector2(0f, rise * (1f - ((1f - k) * (1f - k))));
        }

        if (group != null)
        {
            group.Alpha = k < 0.6f ? 1f : 1f - ((k - 0.6f) / 0.4f);
        }

        if (age >= lifetime)
        {
            GameObject.Destroy(GameObject);
        }
    }
}
