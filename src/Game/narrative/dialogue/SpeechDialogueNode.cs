/*
 * Holds one spoken line and the routes out of it. The response set decides which keys are on
 * offer, each key picks one of the response fields, and GetNextNodeForResponse turns the number
 * handed in by Talker into the following node. Talker also calls it with NoResponse right after
 * showing the line, so choosing a successor must not change any state.
 */
using Halcyforge.Engine;
namespace Halcyforge.Glowshard.Narrative.Dialogue;

/// <summary>The only node kind that speaks: a line, an optional set of responses and their successors.</summary>
public class SpeechDialogueNode : DialogueNode
{
    public enum ResponseSet { None = 0, YesNo = 1, A = 2, AB = 3, ABC = 4, ABCD = 5 }

    /// <summary>
    /// The numbers serve as dictionary keys and as the response argument, and they are separate
    /// from ResponseSet: 3 is B here but AB there.
    /// </summary>
    public enum ResponseKey { No = 0, Yes = 1, A = 2, B = 3, C = 4, D = 5 }

    [SerializeField] internal GameStringInfo stringToSpeak;
    [SerializeField] internal int actionIDForTooltip;
    [SerializeField] internal ResponseSet possibleResponses;
    [SerializeField] internal Response yes, no, a, b, c, d;
    [SerializeField] internal DialogueNode defaultNode;

    public override GameStringInfo StringToSpeak => stringToSpeak;

    public int ActionIDForTooltip => actionIDForTooltip;

    public ResponseSet PossibleResponses => possibleResponses;

    public DialogueNode DefaultNode => defaultNode;

    public override bool IsTalkable => true;

    public override bool HasResponses => possibleResponses != ResponseSet.None;

    /// <summary>
    /// A node that offers responses is not a leaf, even if none of them has a successor.
    /// </summary>
    public override bool IsLeafNode => possibleResponses == ResponseSet.None && defaultNode == null;

    public override Dictionary<int, Response> GetResponses()
    {
        var map = new Dictionary<int, Response>();
        foreach (var key in GetKeysForResponseType())
        {
            map.Add((int)key, GetTransitionForResponse(key));
        }
        return map;
    }

    /// <summary>
    /// List order is not numeric order: Yes (1) comes before No (0).
    /// </summary>
    public List<ResponseKey> GetKeysForResponseType() => possibleResponses switch
    {
        ResponseSet.None => new List<ResponseKey>(),
        ResponseSet.YesNo => new List<ResponseKey> { ResponseKey.Yes, ResponseKey.No },
        ResponseSet.A => new List<ResponseKey> { ResponseKey.A },
        ResponseSet.AB => new List<ResponseKey> { ResponseKey.A, ResponseKey.B },
        ResponseSet.ABC => new List<ResponseKey> { ResponseKey.A, ResponseKey.B, ResponseKey.C },
        ResponseSet.ABCD => new List<ResponseKey> { ResponseKey.A, ResponseKey.B, ResponseKey.C, ResponseKey.D },
        _ => throw new ArgumentOutOfRangeException(nameof(possibleResponses), possibleResponses, $"Speech node [{Name}] has an unknown response set."),
    };

    public Response GetTransitionForResponse(ResponseKey key) => key switch
    {
        ResponseKey.Yes => yes,
        ResponseKey.No => no,
        ResponseKey.A => a,
        ResponseKey.B => b,
        ResponseKey.C => c,
        ResponseKey.D => d,
        _ => throw new ArgumentOutOfRangeException(nameof(key), "Tried to get a Transition for an unrecognized reponse: " + (int)key),
    };

    public override DialogueNode GetNextNodeForResponse(List<DialogueNode> spokenNodes, int response)
    {
        // A chosen response with no successor ends the branch; only an unlisted key falls back.
        if (response >= 0 && GetResponses().TryGetValue(response, out var chosen))
        {
            return chosen?.nextNode;
        }
        return defaultNode;
    }
}
