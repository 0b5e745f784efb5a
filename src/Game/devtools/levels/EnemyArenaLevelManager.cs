/*
 * Lets a tester place enemies around the hero and switch their AI and invulnerability.
 * OnEnterRunning must find the hero first, since HandleFrame does nothing without one. Each frame
 * then drops vanished enemies, handles placing, and handles the switches, all on the shared
 * spawnedEnemies list. The two flags, areEnemiesEngaged and areEnemiesInvulnerable, are applied to
 * a new enemy when it is spawned and to the existing ones when a flag is switched, so both groups
 * stay in step.
 */
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// Enemies placed and switched by hand around the unbreakable hero. The debug-menu action opens the
/// chooser (page left/right picks, cancel closes) and, pressed again, places the chosen enemy at the
/// hero; Backspace places the previous kind again where it went last. The debug-display action switches
/// the enemies' AI on and off (with the debug-menu action held it removes them all); Space makes them
/// invulnerable or not; B gives the hero the test buff.
/// </summary>
public class EnemyArenaLevelManager : AdhocLevelManager
{
    public static readonly Color GreenColor = Color.FromBytes(40, 255, 100, 255);
    public static readonly Color RedColor = Color.FromBytes(255, 75, 85, 255);
    public const string EnemyPanelName = "EnemyPanel";
    public const string IconName = "Icon";

    public SceneObject enemySetupDialog;
    public TextRenderer aiOnOffText;
    public TextRenderer invulnerableText;
    public BuffTemplate buffToTest;
    public List<Character> allEnemies = new();
    public Hero.Hero hero;
    public bool wantsToChooseEnemy;
    public int selectedIndex;
    public List<Character> spawnedEnemies = new();
    public bool areEnemiesInvulnerable = true;
    public bool areEnemiesEngaged = true;
    /// <summary>
    /// -1 means nothing has been placed yet, and Backspace then does nothing.
    /// </summary>
    public int prevSpawnIndex = -1;
    public TopDown2DVector prevSpawnPosition;

    /// <summary>
    /// Found by name on each read, and null when the dialog or the panel is missing, so users of it
    /// check first.
    /// </summary>
    private SceneObject EnemyPanel => enemySetupDialog?.Transform.Find(EnemyPanelName)?.SceneObject;

    public bool IsPanelShown => EnemyPanel is { ActiveSelf: true };

    protected override void LateInitializeDerived()
    {
        base.LateInitializeDerived();
        var overrides = ListPool.Allocate<SurfaceOverride>();
        SceneObject.Scene?.FindComponents(overrides, includeInactive: true);
        for (int i = 0; i < overrides.Count; i++) overrides[i].SceneObject.SetActive(false);
        ListPool.Free(overrides);
        // Overrides the field's initial true: enemies can be hurt until Space is pressed.
        areEnemiesInvulnerable = false;
    }

    protected override void OnEnterRunning()
    {
        base.OnEnterRunning();
        spawnedEnemies = new List<Character>();
        hero = PlayerObject?.GetComponent<Hero.Hero>();
        hero?.HealthUser?.SetInvincible(true);
        // HandlePlacing takes a panel that is shown while wantsToChooseEnemy is false as a
        // confirmed choice. A panel left active at the start would therefore place an enemy on the
        // first frame.
        SetPanelShown(false);
    }

    protected override void HandleFrame()
    {
        base.HandleFrame();
        if (TimeManager.Instance is { IsPaused: true } || hero == null || allEnemies == null || allEnemies.Count == 0) return;
        // Must come before the handlers, whose loops call methods on the entries without a null
        // check.
        spawnedEnemies.RemoveAll(e => e == null);
        HandlePlacing();
        HandleAIChanges();
        if (KeyPressed(KeyCode.B) && buffToTest != null) hero.GetComponent<BuffUser>()?.ApplyBuff(buffToTest);
        if (aiOnOffText != null) aiOnOffText.Color = areEnemiesEngaged ? GreenColor : RedColor;
        // The colours are the other way round from the AI label: green here means the enemies can
        // be hurt.
        if (invulnerableText != null) invulnerableText.Color = areEnemiesInvulnerable ? RedColor : GreenColor;
    }

    /// <summary>
    /// One button both opens and confirms. The first press sets the flag, which shows the panel;
    /// the second clears it while the panel is still shown, and that combination reaches the branch
    /// that hides the panel and places the enemy.
    /// </summary>
    private void HandlePlacing()
    {
        var input = Hero.Player.FromIndex(0)?.Input;
        if (input != null && input.GetButtonDown(InputConsts.Action.Menu_DebugMenu)) wantsToChooseEnemy = !wantsToChooseEnemy;
        if (wantsToChooseEnemy)
        {
            SetPanelShown(true);
            if (input != null && input.GetButtonDown(InputConsts.Action.Menu_UICancel))
            {
                wantsToChooseEnemy = false;
                // Cancel must hide the panel as well as clear the flag, or the next frame would
                // read it as a confirmation.
                SetPanelShown(false);
                return;
            }
            if (input != null && input.GetButtonDown(InputConsts.Action.Menu_PageRight)) selectedIndex++;
            else if (input != null && input.GetButtonDown(InputConsts.Action.Menu_PageLeft)) selectedIndex--;
            // The remainder in C# keeps the sign, so the count is added and the remainder taken
            // again. With four kinds, -1 becomes 3 and 4 becomes 0.
            selectedIndex = ((selectedIndex % allEnemies.Count) + allEnemies.Count) % allEnemies.Count;
            ShowSelected();
        }
        else if (IsPanelShown)
        {
            SetPanelShown(false);
            SpawnEnemyAtPosition(selectedIndex, hero.Root.TopDownPosition);
        }
        if (KeyPressed(KeyCode.Back) && prevSpawnIndex >= 0)
        {
            // Also moves the selection, so the chooser next opens on the kind just repeated.
            selectedIndex = prevSpawnIndex;
            SpawnEnemyAtPosition(selectedIndex, prevSpawnPosition);
        }
    }

    private void ShowSelected()
    {
        var panel = EnemyPanel;
        if (panel == null) return;
        // Repeated each frame while choosing, so the panel follows the hero.
        panel.Transform.Position = hero.Root.Transform.Position;
        var icon = panel.Transform.Find(IconName)?.SceneObject.GetComponent<SpriteRenderer>();
        var template = allEnemies[selectedIndex];
        if (icon != null && template != null) icon.Sprite = template.FindBodySprite();
    }

    /// <summary>Places the kind at the index at the position, facing south.</summary>
    public Character SpawnEnemyAtPosition(int index, TopDown2DVector position)
    {
        // A refused index returns null and leaves the previous kind and position as they were, so
        // Backspace still repeats the last good placement.
        if (allEnemies == null || index < 0 || index >= allEnemies.Count || allEnemies[index] == null) return null;
        var enemy = WorldObject.Spawn2D<Character>(allEnemies[index], position, -90f);
        if (enemy == null) return null;
        spawnedEnemies.Add(enemy);
        // A spawner also gets the kind placed before it: Ooze (1) followed by GremlinSpawner (3)
        // adds Ooze to its pool. This has to run before prevSpawnIndex is overwritten below.
        if (enemy is GremlinSpawner spawner && prevSpawnIndex >= 0 && prevSpawnIndex < allEnemies.Count && allEnemies[prevSpawnIndex] != null)
            spawner.AddCharacterToPool(allEnemies[prevSpawnIndex]);
        enemy.GetComponent<HealthUser>()?.SetInvincible(areEnemiesInvulnerable);
        StartRoutine(EngageNextFrame(enemy, areEnemiesEngaged));
        prevSpawnIndex = index;
        prevSpawnPosition = position;
        return enemy;
    }

    /// <summary>
    /// Waits one frame after the spawn before telling the brain whether to fight. The enemy may be
    /// gone by then, hence the second null check.
    /// </summary>
    private static IEnumerator EngageNextFrame(Character enemy, bool engaged)
    {
        yield return null;
        if (enemy != null) enemy.Brain?.SendMsg(new BrainAIFighter.Messages.SetEngaged(engaged));
    }

    private void HandleAIChanges()
    {
        var input = Hero.Player.FromIndex(0)?.Input;
        if (input != null && input.GetButtonDown(InputConsts.Action.DebugHack_ToggleDebugDisplay))
        {
            if (input.GetButton(InputConsts.Action.Menu_DebugMenu))
            {
                foreach (var enemy in spawnedEnemies) enemy.SendMsg(new Character.Messages.Die(false));
                spawnedEnemies.Clear();
                // The held debug-menu action may have opened the chooser when it was pressed, so
                // the flag and the panel are reset together and no enemy is placed afterwards.
                wantsToChooseEnemy = false;
                // Enemies placed after the removal start with their AI off until the display
                // action is pressed alone.
                areEnemiesEngaged = false;
                SetPanelShown(false);
            }
            else
            {
                areEnemiesEngaged = !areEnemiesEngaged;
                foreach (var enemy in spawnedEnemies) enemy.Brain?.SendMsg(new BrainAIFighter.Messages.SetEngaged(areEnemiesEngaged));
            }
        }
        if (KeyPressed(KeyCode.Space))
        {
            areEnemiesInvulnerable = !areEnemiesInvulnerable;
            foreach (var enemy in spawnedEnemies) enemy.GetComponent<HealthUser>()?.SetInvincible(areEnemiesInvulnerable);
        }
    }

    private void SetPanelShown(bool shown)
    {
        var panel = EnemyPanel;
        // HandlePlacing calls this every frame while choosing, so the object is touched only when
        // its state really changes.
        if (panel != null && panel.ActiveSelf != shown) panel.SetActive(shown);
    }
}
