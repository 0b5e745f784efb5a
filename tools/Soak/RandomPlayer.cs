using System.Numerics;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Soak;

/// <summary>
/// The soak's player: random keys and stick from a seeded source, leaning toward what moves the game on.
/// On a menu (no hero running) it mashes confirm. In play it walks in random stretches, most of them
/// toward the goal with some scatter, steps aside when it makes no headway, and presses attack, dash,
/// interact, confirm and now and then the gun, the gadget, the companion, pause, the inventory, the map
/// and cancel at random.
/// </summary>
public sealed class RandomPlayer
{
    /// <summary>Per-frame odds of starting a press of each button in play; a press holds 1 to 4 frames.</summary>
    private static readonly (int Button, float Odds)[] playButtons =
    [
        (Hero_Attack, 0.03f), (Hero_Dodge, 0.01f), (Hero_Interact, 0.02f), (Menu_UISubmit, 0.03f),
        (Hero_UseGun, 0.004f), (Hero_UseGadget, 0.004f), (Hero_UseCompanion, 0.002f), (Hero_UseWidget, 0.002f),
        (Menu_Pause, 0.0008f), (Menu_ToggleInventory, 0.0006f), (Menu_ToggleWorldMap, 0.0006f), (Menu_UICancel, 0.01f),
    ];

    /// <summary>Near a fight, the attack comes far more often.</summary>
    private const float FightAttackOdds = 0.15f;
    private const float FightRange = 40f;
    private const float MenuSubmitOdds = 0.08f;
    private const float MenuCancelOdds = 0.002f;

    private Random random;
    private readonly Dictionary<int, int> held = new();
    private readonly List<int> released = new();
    private Vector2 stick;
    private int stretchFrames;
    private int stuckCheck;
    private Vector2 lastCheckAt;
    private int asideFrames;
    private Vector2 aside;

    public RandomPlayer(Random random) => this.random = random;

    /// <summary>The source of the player's draws; the harness hands it a new one on each arrival.</summary>
    public Random Random { get => random; set => random = value; }

    /// <summary>The goal the walk leans toward; none walks at random.</summary>
    public Goal? Goal { get; set; }

    /// <summary>The share of stretches that head for the goal.</summary>
    public float Lean { get; set; } = 0.7f;

    /// <summary>One frame on a menu: the buttons held this frame go into <paramref name="buttons"/>.</summary>
    public Vector2 MenuFrame(List<int> buttons, bool mayCancel)
    {
        Hold(Menu_UISubmit, MenuSubmitOdds);
        if (mayCancel) Hold(Menu_UICancel, MenuCancelOdds);
        Collect(buttons);
        stretchFrames = 0;
        return Vector2.Zero;
    }

    /// <summary>One frame in play for a hero standing at <paramref name="hero"/>.</summary>
    public Vector2 PlayFrame(List<int> buttons, Vector2 hero)
    {
        bool fighting = Goal is { Fight: true } g && Vector2.Distance(g.At, hero) < FightRange;
        foreach (var (button, odds) in playButtons)
            Hold(button, button == Hero_Attack && fighting ? FightAttackOdds : odds);
        Collect(buttons);
        return Walk(hero);
    }

    private Vector2 Walk(Vector2 hero)
    {
        if (asideFrames > 0)
        {
            asideFrames--;
            return aside;
        }
        // A stick held half a second without headway means a wall or a bush: step aside for a moment.
        if (stick != Vector2.Zero && ++stuckCheck >= 30)
        {
            stuckCheck = 0;
            if (Vector2.Distance(hero, lastCheckAt) < 3f)
            {
                var side = new Vector2(-stick.Y, stick.X) * (random.Next(2) == 0 ? 1f : -1f);
                aside = Vector2.Normalize(side - stick * 0.3f);
                asideFrames = 10 + random.Next(30);
                stretchFrames = 0;
            }
            lastCheckAt = hero;
        }
        if (--stretchFrames > 0) return stick;
        stretchFrames = 12 + random.Next(60);
        stuckCheck = 0;
        lastCheckAt = hero;
        double roll = random.NextDouble();
        if (Goal is { } goal && roll < Lean && Vector2.Distance(goal.At, hero) > 1f)
        {
            float scatter = (float)(random.NextDouble() - 0.5) * 1.2f;
            var toward = Vector2.Normalize(goal.At - hero);
            stick = Rotate(toward, scatter);
        }
        else if (roll < 0.92)
        {
            float angle = (float)(random.NextDouble() * Math.Tau);
            stick = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        else stick = Vector2.Zero;
        return stick;
    }

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>Starts a press with these odds unless the button is held or was let go only this frame.</summary>
    private void Hold(int button, float odds)
    {
        if (held.ContainsKey(button) || released.Contains(button)) return;
        if (random.NextDouble() < odds) held[button] = 1 + random.Next(4);
    }

    private void Collect(List<int> buttons)
    {
        buttons.Clear();
        released.Clear();
        foreach (var (button, frames) in held)
        {
            buttons.Add(button);
            if (frames <= 1) released.Add(button);
        }
        foreach (int button in buttons) held[button]--;
        foreach (int button in released) held.Remove(button);
    }
}
