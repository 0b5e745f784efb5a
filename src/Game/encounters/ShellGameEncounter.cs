using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Paths;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>
/// The host's shell game: a row of chests gets shuffled rewards, one a skull; the chests slide along
/// authored swap paths in timed stages while the host calls out, then the hero opens one. Opening any
/// chest ends the game in success: the hero gets that chest's reward, and a skull is only jeered at.
/// The swapping runs inside the game's cinematic, which holds the hero meanwhile.
/// </summary>
public class ShellGameEncounter : Encounter
{
    public const float ShoutSeconds = 5f;
    public const float PathTolerance = 3f;
    public const float ChestSmoothTime = 0.1f;
    public const float RevealPause = 2f;
    public const float CinematicEaseIn = 1.5f;

    /// <summary>One stage of the swapping: an optional call, then a number of timed swap passes.</summary>
    [Serializable]
    public sealed class SimpleSwapStage
    {
        public SpeechDialogueNode[] Shouts = Array.Empty<SpeechDialogueNode>();
        public float ShoutPause;
        public float SwapTime = 1f;
        public int SwapCount;
        public int ShuffleOperations;
    }

    public ShellGameEncounterCinematic cinematic;
    public Talker gameHost;
    public List<TreasureChest> chests = new();
    public List<Reward> rewards = new();
    public Reward skullReward;
    public SoundEffect skullFoundSound;
    public SpeechDialogueNode[] skullFoundShouts = Array.Empty<SpeechDialogueNode>();
    public SceneObject simpleSwapPaths;
    public SimpleSwapStage[] simpleSwapStages = Array.Empty<SimpleSwapStage>();
    public SpeechDialogueNode[] endChestSwappingShouts = Array.Empty<SpeechDialogueNode>();

    private int[] destinations = Array.Empty<int>();
    private bool gameOver;
    private readonly List<BezierPathComponent> pathBuffer = new();
    private Func<bool> chestsAtRest;

    public bool GameOver => gameOver;
    public IReadOnlyList<int> Destinations => destinations;

    public override bool CheckForSuccess() => gameOver;

    public override bool CheckForFailure() => false;

    protected override void OnLateInitialize()
    {
        base.OnLateInitialize();
        for (int i = 0; i < chests.Count; i++)
            if (chests[i] != null) chests[i].ChestOpened += OnChestOpened;
        InitializeChests();
        destinations = new int[chests.Count];
    }

    /// <summary>With one reward per chest: the chests are emptied, shut and given the shuffled rewards; otherwise they keep what the room gave them.</summary>
    public void InitializeChests()
    {
        if (chests.Count != rewards.Count) return;
        for (int i = 0; i < chests.Count; i++)
        {
            chests[i].Loot = null;
            chests[i].Reward = null;
            chests[i].SpoofReward = false;
        }
        SetChestsInteractable(false);
        rewards.Shuffle();
        for (int i = 0; i < chests.Count; i++) chests[i].Reward = rewards[i];
    }

    public void SetChestsInteractable(bool interactable)
    {
        for (int i = 0; i < chests.Count; i++)
        {
            var use = chests[i] != null ? chests[i].GetComponent<Interactable>() : null;
            use?.SetInteractTriggerEnabled(interactable);
        }
    }

    protected override void OnInProgressEnter()
    {
        base.OnInProgressEnter();
        if (cinematic != null)
        {
            cinematic.StartCinematic(CinematicEaseIn);
            return;
        }
        // Without its cinematic nothing would ever hand the chests over.
        Log.Error($"Shell game \"{Name}\" has no cinematic to run its swapping; the chests are handed over unshuffled.", this);
        SetChestsInteractable(true);
    }

    /// <summary>The whole swapping: reveal, the stages of swap passes, the host's call and the hand-over.</summary>
    public IEnumerator RunChestSwapping()
    {
        yield return new WaitForSeconds(RevealPause);
        ShowContents(true);
        yield return new WaitForSeconds(RevealPause);
        ShowContents(false);
        yield return new WaitForSeconds(RevealPause);
        chestsAtRest ??= () => !AreAnyChestsMoving();
        for (int s = 0; s < simpleSwapStages.Length; s++)
        {
            var stage = simpleSwapStages[s];
            if (stage == null) continue;
            if (stage.Shouts != null && stage.Shouts.Length > 0)
            {
                Shout(stage.Shouts, ShoutSeconds);
                yield return new WaitForSeconds(stage.ShoutPause);
            }
            for (int pass = 0; pass < stage.SwapCount; pass++)
            {
                float direction = RandomUtilities.RNGSingleton.Next(2);
                MoveChestsOnSimplePaths(stage.ShuffleOperations, direction, stage.SwapTime);
                yield return new WaitUntil(chestsAtRest);
            }
        }
        Shout(endChestSwappingShouts, ShoutSeconds);
        yield return new WaitForSeconds(RevealPause);
        SetChestsInteractable(true);
    }

    // The two reveal pauses show each chest's reward above it, then hide it again, so the hero can
    // follow the skull through the swaps.
    private void ShowContents(bool show)
    {
        for (int i = 0; i < chests.Count; i++)
        {
            var chest = chests[i];
            if (chest == null || chest.ItemNode == null || chest.IsOpened) continue;
            var item = chest.ItemNode.SceneObject;
            if (show && chest.Reward != null)
            {
                var sprite = item.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
                if (sprite != null) sprite.Sprite = chest.Reward.RewardSprite;
            }
            item.SetActive(show && chest.Reward != null);
        }
    }

    public bool AreAnyChestsMoving()
    {
        for (int i = 0; i < chests.Count; i++)
        {
            var follower = chests[i] != null ? chests[i].GetComponent<SimplePathFollower>() : null;
            if (follower != null && follower.PathFollower.IsMoving) return true;
        }
        return false;
    }

    /// <summary>
    /// Entry i says at whose current place chest i ends: the identity, then <paramref name="swapCount"/>
    /// exchanges of two different places. A row of fewer than two chests has nothing to exchange.
    /// </summary>
    public void SwapDestinations(int swapCount)
    {
        ResetDestinations();
        if (destinations.Length < 2) return;
        var rng = RandomUtilities.RNGSingleton;
        for (int done = 0; done < swapCount;)
        {
            int a = rng.Next(destinations.Length);
            int b = rng.Next(destinations.Length);
            if (a == b) continue;
            (destinations[a], destinations[b]) = (destinations[b], destinations[a]);
            done++;
        }
    }

    public void ResetDestinations()
    {
        if (destinations.Length != chests.Count) destinations = new int[chests.Count];
        for (int i = 0; i < destinations.Length; i++) destinations[i] = i;
    }

    /// <summary>One swap pass: every chest with a matching path slides to its destination, all at the top speed that brings the longest path in at about <paramref name="travelTime"/>.</summary>
    public void MoveChestsOnSimplePaths(int swapCount, float pathStartingLocation, float travelTime)
    {
        SwapDestinations(swapCount);
        float longest = 0f;
        for (int i = 0; i < chests.Count; i++)
        {
            var chest = chests[i];
            var follower = chest != null ? chest.GetComponent<SimplePathFollower>() : null;
            var target = chests[destinations[i]];
            if (follower == null || target == null) continue;
            var path = FindSimpleSwapPath(chest.Transform.Position, target.Transform.Position, pathStartingLocation, PathTolerance);
            if (path == null) continue;
            follower.PathFollower.Follow(path, pathStartingLocation);
            follower.PathFollower.SetDestination(1f - pathStartingLocation);
            longest = MathF.Max(longest, path.Length);
        }
        float speed = travelTime > 0f ? longest / travelTime : 0f;
        for (int i = 0; i < chests.Count; i++)
        {
            var follower = chests[i] != null ? chests[i].GetComponent<SimplePathFollower>() : null;
            if (follower == null) continue;
            follower.MaxSpeed = speed;
            follower.SmoothTime = ChestSmoothTime;
        }
    }

    /// <summary>
    /// The first path, among the active children of the swap paths in order, that passes within the
    /// tolerance of the start at the starting fraction and of the end at the opposite fraction. Places
    /// are compared on the ground plane (world x and y, each on its own); the height is not compared.
    /// </summary>
    public BezierPath FindSimpleSwapPath(Vector3 start, Vector3 end, float pathStartingLocation, float tolerance)
    {
        if (simpleSwapPaths == null) return null;
        var children = simpleSwapPaths.Transform;
        for (int c = 0; c < children.ChildCount; c++)
        {
            var child = children.GetChild(c).SceneObject;
            if (!child.ActiveInHierarchy) continue;
            pathBuffer.Clear();
            child.GetComponents(pathBuffer);
            for (int p = 0; p < pathBuffer.Count; p++)
            {
                var path = pathBuffer[p].Path;
                if (Near(path.GetPointAtTime(pathStartingLocation), start, tolerance) && Near(path.GetPointAtTime(1f - pathStartingLocation), end, tolerance))
                    return path;
            }
        }
        return null;
    }

    private static bool Near(Vector3 a, Vector3 b, float tolerance) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

    public void OnChestOpened(TreasureChest chest)
    {
        SetChestsInteractable(false);
        if (chest.Reward != null && chest.Reward == skullReward)
        {
            if (skullFoundSound != null) SoundManager.Instance?.PlaySound2D(skullFoundSound);
            Shout(skullFoundShouts, ShoutSeconds);
        }
        gameOver = true;
    }

    public void Shout(SpeechDialogueNode[] nodes, float autoAdvanceTime)
    {
        if (nodes == null || nodes.Length == 0) return;
        Shout(nodes[RandomUtilities.RNGSingleton.Next(nodes.Length)], autoAdvanceTime);
    }

    public void Shout(SpeechDialogueNode node, float autoAdvanceTime)
    {
        if (gameHost != null && node != null) gameHost.Speak(node, null, null, null, autoAdvanceTime);
    }
}
