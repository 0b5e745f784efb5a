/*
 * Shows one sprite out of a list of names: GoToState checks the index, stores it and puts the
 * resolved sprite on the image, which is looked up on first use and then kept.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>An image showing one of several sprites by state index.</summary>
public sealed class MultistateSprite : HFBehaviour
{
    [SerializeField] private string[] spritePerState = Array.Empty<string>();
    [SerializeField] private int currentState;
    [NonSerialized] private Image cachedImage;

    /// <summary>Sets the sprite names (templates made in code; content authors them).</summary>
    internal void SetStates(params string[] names) => spritePerState = names;

    /// <summary>
    /// A null list counts as no states, so GoToState then rejects every index.
    /// </summary>
    public int NumStates => spritePerState?.Length ?? 0;

    public int CurrentState => currentState;

    public Image Image => cachedImage ??= this.GetExpectedComponent<Image>();

    public void GoToState(int stateIndex)
    {
        // Checked before anything is written, so a bad index leaves state and picture unchanged;
        // three names allow 0 to 2.
        if (stateIndex < 0 || stateIndex >= NumStates)
            throw new ArgumentException(
                "Trying to change state on Multistate sprite to a state index that's out of bounds of the state sprites." +
                $"Index: {stateIndex}. Bounds: [0, {NumStates}).", nameof(stateIndex));
        currentState = stateIndex;
        Image.Sprite = UISystem.Current.ResolveSprite(spritePerState[stateIndex]);
    }
}
