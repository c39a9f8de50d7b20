using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;

/// <summary>
/// A floating damage number: it rises 3 units in 0.8 s, swells from 0.8 to 1.2 in the first half and shrinks
/// to nothing in the second, then goes back to the pooler's hit-text queue. Frozen while the run is paused.
/// </summary>
public sealed class HitPointsText : Component, IPooledObject
{
    public static readonly Vector3 BASE_SIZE = new(0.8f, 0.8f, 0.8f);

    public float duration = 0.8f;
    public string text = "";
    public Color critColor1 = new(255, 220, 60);
    public Color critColor2 = new(255, 140, 30);
    public Color critColor3 = new(255, 50, 50);
    public Vector3 moveVector = new(0f, 3f, 0f);
    public Vector3 vectorTargetScale = new(1.2f, 1.2f, 1f);

    private float timer;
    private float durHalf;
    private Vector2 currPosition;
    private Vector2 currScale;
    private float yMove;
    private float targetScaleFactor;
    private bool secondPhase;
    private bool active;
    private bool initialized;
    private ObjectPooler? pooler;
    private TextRenderer? label;

    /// <summary>Height of a number in world units at scale 1 (the font size 18 of a label on the run's camera).</summary>
    public const float WORLD_FONT_SIZE = 2.2f;

    /// <summary>The text the label shows.</summary>
    public string LabelText { get; private set; } = "";

    /// <summary>The label's colour.</summary>
    public Color LabelColor { get; private set; } = Color.White;

    /// <summary>Font size of the label.</summary>
    public int FontSize { get; private set; } = 18;

    /// <summary>The label is drawn (idle copies stay in the scene but draw nothing).</summary>
    public bool IsDrawing { get; private set; }

    /// <summary>The number is rising.</summary>
    public bool IsActive => active;

    /// <summary>Switches the label's drawing on or off.</summary>
    public void SetDrawing(bool on)
    {
        IsDrawing = on;
        // An empty text draws nothing; keeping the renderer enabled spares the renderer list a removal per hit.
        if (Label is { } l)
        {
            l.Text = on ? LabelText : "";
        }
    }

    /// <summary>Shows a dealt damage in the compact number format (thousands as "1K", "25K" ...).</summary>
    public void setText(int dealt)
    {
        LabelText = dealt >= 1000 ? ThousandsText(dealt) : NumberText.Compact(dealt);
        if (Label is { } l)
        {
            l.Text = LabelText;
        }
    }

    /// <summary>Colour of a critical level: white for 0, the three crit colours for 1-3, unchanged otherwise.</summary>
    public void setCritColor(int level)
    {
        switch (level)
        {
            case 0:
                LabelColor = new Color(255, 255, 255, 255);
                break;
            case 1:
                LabelColor = critColor1;
                break;
            case 2:
                LabelColor = critColor2;
                break;
            case 3:
                LabelColor = critColor3;
                break;
        }

        if (Label is { } l)
        {
            l.Color = LabelColor;
        }
    }

    // Big hits repeat the same few thousands texts, so each is made once.
    private static readonly string?[] Thousands = new string?[10000];

    private static string ThousandsText(int dealt)
    {
        int k = dealt / 1000;
        return k < Thousands.Length
            ? Thousands[k] ??= Tools.HelperFunctions.getKNumberFast(dealt)
            : Tools.HelperFunctions.getKNumberFast(dealt);
    }

    // The world-text renderer on the same object (the desktop draws it; headless it only holds the text).
    private TextRenderer? Label => label ??= GetComponent<TextRenderer>();

    public void OnObjectSpawn(string tag, GameBehaviour? run)
    {
        _ = tag;
        _ = run;
        if (!initialized)
        {
            initialized = true;
            pooler = ObjectPooler.Instance;
            LabelText = text;
            FontSize = 18;
            if (Label is { } l)
            {
                l.Text = text;
                l.FontSize = WORLD_FONT_SIZE;
            }

            durHalf = duration / 2f;
        }

        secondPhase = false;
        timer = duration;
        Transform.LocalScale = new Vector2(BASE_SIZE.X, BASE_SIZE.Y);
        currPosition = Transform.LocalPosition;
        currScale = Transform.LocalScale;
        yMove = moveVector.Y / duration;
        targetScaleFactor = (vectorTargetScale.X - BASE_SIZE.X) / durHalf;
        active = true;
        Enabled = true;
    }

    public void SetLvl(float newLvl) => _ = newLvl;

    protected override void Update()
    {
        if (!active)
        {
            return;
        }

        float dt = GameBehaviour.DELTA_TIME_GLOBAL;
        if (timer < 0f)
        {
            SetDrawing(false);
            active = false;
            Enabled = false;
            (pooler ?? ObjectPooler.Instance)?.AddObjBackToTextQueue(this);
            return;
        }

        currPosition.Y += yMove * dt;
        float grow = targetScaleFactor * dt;
        currScale = new Vector2(MathF.Max(0f, currScale.X + grow), MathF.Max(0f, currScale.Y + grow));
        Transform.LocalPosition = currPosition;
        Transform.LocalScale = currScale;
        if (!secondPhase && timer < durHalf)
        {
            secondPhase = true;
            targetScaleFactor = -currScale.X / durHalf;
        }

        timer -= dt;
    }
}
