/*
 * Gives dialogue tests a small world in which conversations are driven by hand. The constructor
 * registers a save, a fake hero and, unless told otherwise, a recording view as host services,
 * then creates the talker. Speak starts a conversation and logs its callbacks in Spoken and
 * Closes, while the view logs what is shown and keeps the callback that moves the talk on.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Tests.Narrative.Dialogue;

/// <summary>A headless host with a save slot, a talker and a recording stand-in for the speech bubble.</summary>
internal sealed class DialogueFixture : IDisposable
{
    public readonly HeadlessHost Host = new(new HostSettings { RethrowExceptions = true });
    public readonly SaveGameData Save = new();
    public readonly RecordingView View = new();
    public readonly FakeHero Hero = new();
    public readonly Talker Talker;
    public readonly List<(DialogueNode Root, DialogueNode Last)> Closes = new();
    public readonly List<(DialogueNode Previous, DialogueNode Node, DialogueNode Next)> Spoken = new();

    /// <summary>
    /// Passing false leaves the host without a view service, for tests of a talker that has no
    /// bubble to use.
    /// </summary>
    public DialogueFixture(bool withView = true)
    {
        Host.SetService(Save);
        Host.SetService<IDialogueHero>(Hero);
        if (withView) Host.SetService<IDialogueNodeViewHost>(View);
        // Added after the services, so they are already registered when the component starts its
        // life.
        Talker = new SceneObject("Keeper").AddComponent<Talker>();
    }

    /// <summary>
    /// Spoken and Closes fill only through these callbacks; a conversation started on Talker
    /// directly leaves both lists alone.
    /// </summary>
    public void Speak(DialogueNode root, float autoAdvance = -1f)
        => Talker.Speak(root, (p, n, x) => Spoken.Add((p, n, x)), (r, l) => Closes.Add((r, l)), null, autoAdvance);

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// The name doubles as the text in all languages, so a test can tell a line by either. With no
    /// next node the line is a leaf.
    /// </summary>
    public static SpeechDialogueNode Line(string name, DialogueNode next = null)
    {
        var text = GameStringInfo.CreateEmptyGameString();
        text.SetAllStringsTo(name);
        return new SpeechDialogueNode { Name = name, stringToSpeak = text, defaultNode = next };
    }

    /// <summary>
    /// Sets the default node afterwards and returns the same node in its own type. This allows
    /// loops, such as Link(a, a), which cannot be written while the node is still being created.
    /// </summary>
    public static T Link<T>(T node, DialogueNode next) where T : SpeechDialogueNode
    {
        node.defaultNode = next;
        return node;
    }

    internal sealed class FakeHero : IDialogueHero
    {
        /// <summary>
        /// Null until a test assigns an inventory.
        /// </summary>
        public Inventory HeldInventory;
        public Inventory Inventory => HeldInventory;
        public bool IsEmoting { get; set; }
    }

    internal sealed class RecordingView : IDialogueNodeView, IDialogueNodeViewHost
    {
        public readonly List<(DialogueNode Node, float AutoAdvance)> Shown = new();
        /// <summary>
        /// The callback of the latest line shown: null before the first, and kept after Hide.
        /// </summary>
        public Action<int> Confirm;
        public int Hides;

        public DialogueNode CurrentDialogueNode { get; private set; }

        public bool Visible => CurrentDialogueNode != null;

        public IDialogueNodeView GetDialogueNodeView() => this;

        /// <summary>
        /// Nothing is typed or timed here and onPrintComplete is not called, so a conversation
        /// waits until the test invokes Confirm.
        /// </summary>
        public void ShowDialogueNode(DialogueNode node, float autoAdvanceTime, Action onPrintComplete,
            Action<int> onConfirm, Func<DialogueNode, object[]> getStringParams)
        {
            CurrentDialogueNode = node;
            Confirm = onConfirm;
            Shown.Add((node, autoAdvanceTime));
        }

        /// <summary>
        /// Counts calls even when nothing is showing, and leaves Shown and Confirm as they were.
        /// </summary>
        public void Hide()
        {
            Hides++;
            CurrentDialogueNode = null;
        }

        public void SetPositionTarget(Transform target) { }

        public Transform KeepClearTarget { get; private set; }

        public void SetKeepClearTarget(Transform target) => KeepClearTarget = target;

        public void SetArrowStyle(bool useZapArrow) { }

        public void SetColor(Color32 color) { }
    }
}
