/*
 * Takes the mechanic's lesson through its states in a live town: the hero is snapped to the start
 * point, then onto the lying pieces, and the parts then go into the wishing well. After a step the
 * tests compare the sequencer's state with two nodes on the mechanic, the talker's current one and
 * the root one, which change together with it. The order is fixed, since the well counts for the
 * lesson once the pieces are collected. Pieces already taken are remembered by flags in the save,
 * so those must be set before the town loads.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative.Talk;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;
using static Halcyforge.Glowshard.Narrative.Talk.GreasyPartTalkSequencer;

namespace Halcyforge.Tests.Town;

/// <summary>
/// The mechanic's parts lesson in the town as shipped: coming near starts it, the parts lying on the
/// square are picked up (once per save), and the wishing well's takes, steam and gadget move it on.
/// </summary>
public sealed class PartsLessonTests
{
    private static GreasyPartTalkSequencer Lesson(MarketFixture f) => f.Find<GreasyPartTalkSequencer>("PartsLesson");

    /// <summary>
    /// Copies the matches into a list of its own, so callers can go on using it while pieces vanish
    /// and after the pooled list has been given back.
    /// </summary>
    private static List<Pickup> PiecesLying(MarketFixture f, GreasyPartTalkSequencer lesson)
    {
        var found = new List<Pickup>();
        var all = f.Town.SceneObject.Scene.FindComponentsOfTypePooled<Pickup>();
        foreach (var p in all)
            if (p.PickupType == lesson.pickupTypeToPickUp) found.Add(p);
        // The pooled list goes back once the loop is done and must not be touched after this.
        ListPool.Free(all);
        return found;
    }

    private static void PutHeroAt(MarketFixture f, Vector3 at)
    {
        // Moves the hero at once, with no walking; the ten frames after it let the town notice who
        // has come near.
        f.Hero.Root.GetComponent<WorldObject>().SnapTo2D(TopDown2DVector.FromGameSpace(new Vector2(at.X, at.Y), 0f));
        f.Step(10);
    }

    private static void PickUpEveryPiece(MarketFixture f, GreasyPartTalkSequencer lesson)
    {
        // Works on the pieces lying at the time of the call, so after one has been taken it
        // collects the rest.
        foreach (var piece in PiecesLying(f, lesson))
        {
            PutHeroAt(f, piece.Transform.Position);
            // Either sign means the piece is taken: its object is inactive, or it no longer
            // carries the lesson's pickup type.
            Assert.True(f.StepUntil(() => !piece.SceneObject.ActiveInHierarchy || piece.PickupType != lesson.pickupTypeToPickUp, 3f), "a piece was not picked up");
        }
    }

    [Fact]
    public void Coming_near_the_mechanic_starts_the_lesson_and_picking_up_the_last_piece_moves_it_to_the_well()
    {
        using var f = new MarketFixture();
        var lesson = Lesson(f);
        var mechanic = f.Find<TalkInteractable>("Mechanic");
        var greasy = ItemLibrary.Instance.GetPart(PartID.Greasy);
        // Loading the town must not start the lesson by itself; it waits for the hero to come
        // near, with both pieces still on the ground.
        Assert.Equal(TalkSequence.NotReady, lesson.State);
        Assert.Equal(2, PiecesLying(f, lesson).Count);

        PutHeroAt(f, f.Town.SceneObject.Scene.FindByName("PartsLesson").Transform.Find("Start").Position);
        Assert.Equal(TalkSequence.AwaitingPickup, lesson.State);
        Assert.Same(lesson.pickupPiecesNode, mechanic.Talker.CurrentDialogNode);
        Assert.Same(lesson.pickupPiecesSupplementNode, mechanic.RootDialogueNode);

        var pieces = PiecesLying(f, lesson);
        PutHeroAt(f, pieces[0].Transform.Position);
        f.StepSeconds(1f);
        Assert.Equal(TalkSequence.AwaitingPickup, lesson.State);
        // One piece of two: the count rises and the part is in the inventory, but the state must
        // hold until the last piece.
        Assert.Equal(1, lesson.CurrentCount);
        Assert.Equal(new[] { greasy }, f.Inventory.Parts);

        PickUpEveryPiece(f, lesson);
        f.Step(2);
        Assert.Equal(TalkSequence.AwaitingCombine, lesson.State);
        Assert.Same(lesson.combinePiecesNode, mechanic.Talker.CurrentDialogNode);
        Assert.Same(lesson.combinePiecesSupplementNode, mechanic.RootDialogueNode);
        Assert.Equal(new[] { greasy, greasy }, f.Inventory.Parts);
        // The fallback is false, so a flag that was never written fails the check.
        Assert.True(f.Save.npcProgression.GetBool(f.Find<PlacedPickup>("Piece1").collectedKey, false));
        Assert.True(f.Save.npcProgression.GetBool(f.Find<PlacedPickup>("Piece2").collectedKey, false));
        Assert.True(f.Host.ErrorCount == 0, f.Host.ErrorsText());
    }

    [Fact]
    public void The_pieces_lie_on_the_square_under_their_spots_for_as_long_as_the_hero_leaves_them()
    {
        using var f = new MarketFixture();
        var spot = f.Find<PlacedPickup>("Piece1");
        Assert.Same(spot.Transform, spot.Pickup.Transform.Parent);
        // A minute is 3600 frames, long enough to show up a pickup that times out or leaves the
        // town's scene.
        f.StepSeconds(60f);
        Assert.Equal(2, PiecesLying(f, Lesson(f)).Count);
        Assert.Same(f.Town.SceneObject.Scene, spot.Pickup.SceneObject.Scene);
    }

    [Fact]
    public void The_pieces_once_picked_up_lie_on_the_square_no_more_for_that_save()
    {
        using var f = new MarketFixture(save =>
        {
            // These names must match the keys the two placed pickups look up, or the pieces would
            // be lying there again.
            save.npcProgression.SetBool(SaveKey("Town_PartsLessonPiece1Taken"), true);
            save.npcProgression.SetBool(SaveKey("Town_PartsLessonPiece2Taken"), true);
        });
        Assert.Empty(PiecesLying(f, Lesson(f)));
        // The spot itself is still in the town; it has just put down no pickup.
        Assert.Null(f.Find<PlacedPickup>("Piece1").Pickup);
    }

    [Fact]
    public void The_lines_follow_the_wells_takes_then_its_steam_then_its_gadget()
    {
        using var f = new MarketFixture();
        var lesson = Lesson(f);
        var mechanic = f.Find<TalkInteractable>("Mechanic");
        var well = f.Find<WishingWellInteractable>("WishingWell");
        well.partsDialogTemplate = f.DialogTemplate<PartsDialog>();
        PutHeroAt(f, f.Town.SceneObject.Scene.FindByName("PartsLesson").Transform.Find("Start").Position);
        PickUpEveryPiece(f, lesson);
        f.Step(2);
        Assert.Equal(TalkSequence.AwaitingCombine, lesson.State);
        // A copy, because the inventory loses a part with the first drop while parts[1] is still
        // needed for the second.
        var parts = f.Inventory.Parts.ToArray();

        // The first part in: the mechanic asks for another, then the well's steam gets the failure line.
        Contribute(f, well, parts[0]);
        // Read two frames after the submit, while the well is still busy. This line belongs to the
        // gap between the well's taking the part and its steam; once the hero is free, the failure
        // lines have replaced it.
        Assert.Same(lesson.combinePiecesBSupplementNode, mechanic.RootDialogueNode);
        Assert.True(f.StepUntil(() => !f.User.IsInteracting, 3f));
        f.Step(2);
        Assert.Equal(TalkSequence.AwaitingSuccess, lesson.State);
        Assert.Same(lesson.inventFailedNode, mechanic.Talker.CurrentDialogNode);
        Assert.Same(lesson.inventFailedSupplementNode, mechanic.RootDialogueNode);

        // The second part makes the gadget: the lesson ends with its last line and stops.
        Contribute(f, well, parts[1]);
        Assert.True(f.StepUntil(() => !f.User.IsInteracting, 3f));
        f.Step(2);
        Assert.Equal(TalkSequence.Complete, lesson.State);
        // A completed lesson switches itself off, so later use of the well should not move the
        // mechanic's lines on.
        Assert.False(lesson.Enabled);
        Assert.Same(lesson.inventSucceededNode, mechanic.Talker.CurrentDialogNode);
        Assert.Same(lesson.inventSucceededSupplementNode, mechanic.RootDialogueNode);
        Assert.True(f.Host.ErrorCount == 0, f.Host.ErrorsText());
    }

    /// <summary>
    /// Steps just two frames after the submit, leaving the well still at work, so the caller can
    /// look at the lesson before the result comes and then wait for the hero itself.
    /// </summary>
    private static void Contribute(MarketFixture f, WishingWellInteractable well, Part part)
    {
        f.User.StartUsingInteractableWhenAble(well);
        f.Step(2);
        Assert.Same(well, f.User.InUseInteractable);
        well.PartsDialog.Submit(part);
        f.Step(2);
    }

    private static Halcyforge.Glowshard.Save.SaveGameKey SaveKey(string name) => Halcyforge.Glowshard.Save.SaveGameKey.Create(name);
}
