using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>A showable that draws through the canvas group on its own object and knows which local player drives it.</summary>
public class UIWidget : UIShowable
{
    [NonSerialized] protected Player controllingPlayer;
    [NonSerialized] private CanvasGroup canvasGroup;

    public CanvasGroup CanvasGroup => canvasGroup ??= this.GetExpectedComponent<CanvasGroup>();

    public override float Alpha
    {
        get => CanvasGroup.Alpha;
        set => CanvasGroup.Alpha = value;
    }

    public override bool Raycastable
    {
        get => CanvasGroup.BlocksRaycasts;
        set => CanvasGroup.BlocksRaycasts = value;
    }

    public bool Interactable
    {
        get => CanvasGroup.Interactable;
        set => CanvasGroup.Interactable = value;
    }

    /// <summary>
    /// Its own player when set, else the player of the nearest dialog on the object or above it, which is
    /// then kept. An empty result is not kept, so the next read asks again.
    /// </summary>
    public virtual Player ControllingPlayer
    {
        get
        {
            if (controllingPlayer != null)
                return controllingPlayer;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var dialog = t.SceneObject.GetComponent<UIDialog>();
                if (dialog != null && dialog != this)
                {
                    controllingPlayer = dialog.ControllingPlayer;
                    return controllingPlayer;
                }
            }
            return null;
        }
    }

    /// <summary>Makes the widget opaque at once and shows the children one after another, <paramref name="childShowDelay"/> apart.</summary>
    public Sequence ShowChildren(float childShowDelay, IReadOnlyList<UIShowable> showables)
    {
        Alpha = 1f;
        var sequence = TweenRunner.Current.Sequence().SetUpdate(true);
        if (showables == null)
            return sequence;
        for (int i = 0; i < showables.Count; i++)
        {
            if (showables[i] != null)
                sequence.Insert(i * childShowDelay, showables[i].Show());
        }
        return sequence;
    }

    /// <summary>Hides every child together; when all are hidden the widget becomes transparent.</summary>
    public Sequence HideChildren(IReadOnlyList<UIShowable> showables)
    {
        var sequence = TweenRunner.Current.Sequence().SetUpdate(true).OnComplete(() => Alpha = 0f);
        if (showables == null)
            return sequence;
        for (int i = 0; i < showables.Count; i++)
        {
            if (showables[i] != null)
                sequence.Join(showables[i].Hide());
        }
        return sequence;
    }
}
