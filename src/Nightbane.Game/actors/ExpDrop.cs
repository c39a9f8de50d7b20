/*
 * Sets a gem's picture and experience value from its level, and on pickup records the hero, the
 * starting point and the distance between them.
 */
using DefaultNamespace;
using Nightbane.Engine.Drawing;
using Nightbane.Engine.Scenes;

/// <summary>An older, pooled gem object that the hero collects on contact.</summary>
public sealed class ExpDrop : Drop
{
    public int exp = 4;
    public Sprite? greenExp;
    public Sprite? yellowExp;
    public Sprite? redExp;
    public Sprite? sprite;

    public override void SetLvl(float newLvl)
    {
        // The cast drops the fraction, so 1.9 gives yellow; 0 and 3 both end up green.
        switch ((int)newLvl)
        {
            case 2:
                sprite = redExp;
                exp = GameSettings.RED_EXP_AMOUNT;
                break;
            case 1:
                sprite = yellowExp;
                exp = GameSettings.YELLOW_EXP_AMOUNT;
                break;
            default:
                sprite = greenExp;
                exp = GameSettings.GREEN_EXP_AMOUNT;
                break;
        }
    }

    public void Collect(GameObject hero)
    {
        collected = true;
        player = hero;
        startPosition = Transform.Position;
        // The floor keeps the distance above zero even when the hero stands exactly on the gem.
        distance = MathF.Max(0.0001f, (hero.Transform.Position - startPosition).Length());
    }
}
