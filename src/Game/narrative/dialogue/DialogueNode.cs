using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Narrative.Dialogue;

/// <summary>
/// One step of an authored conversation. Nodes are shared read-only content; what a conversation
/// has spoken lives in its talker and is passed into the successor rules.
/// </summary>
public abstract class DialogueNode : DataAsset
{
    /// <summary>The key handed on when no response was chosen.</summary>
    public const int NoResponse = -1;

    [SerializeField] internal List<TalkEvent> talkEvents;

    public List<TalkEvent> TalkEvents => talkEvents ??= new List<TalkEvent>();

    public void AddTalkEvent(TalkEvent talkEvent) => TalkEvents.Add(talkEvent);

    public virtual GameStringInfo StringToSpeak => null;

    public virtual bool IsLeafNode => false;

    public virtual bool HasResponses => false;

    public abstract bool IsTalkable { get; }

    /// <summary>A fresh map from response key to response, in the order the views fill their buttons.</summary>
    public virtual Dictionary<int, Response> GetResponses() => new();

    public abstract DialogueNode GetNextNodeForResponse(List<DialogueNode> spokenNodes, int response);

    public virtual void ExecuteEvents()
    {
        var events = TalkEvents;
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i] == null)
            {
                Log.Warning($"DialogueNode [{Name}] told to Execute null talkEvent. Skipping it. Did an event script asset get deleted and not all nodes cleaned up?", this);
                continue;
            }
            events[i].Execute();
        }
    }

    /// <summary>A response the player can pick at a speaking node and where it leads.</summary>
    [Serializable]
    public class Response
    {
        [SerializeField] internal GameStringInfo responseString;
        [SerializeField] internal DialogueNode nextNode;

        public GameStringInfo ResponseString => responseString;
        public DialogueNode NextNode => nextNode;
    }
}

/// <summary>Something a node does when it is executed (music, sounds, saved flags, taking currency …).</summary>
public abstract class TalkEvent : DataAsset
{
    public abstract void Execute();
}
