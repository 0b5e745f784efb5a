using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;

namespace Halcyforge.Glowshard.UI;

/// <summary>The shared entrance of the confirm and yes/no dialogs: the content pops in, then the children follow.</summary>
internal static class DialogReveal
{
    public const float ChildDelay = 0.2f;
    private const float PopSeconds = 0.25f;
    private const float PopDelay = 0.01f;

    /// <summary>Scales the content from 0 to 1 with an overshoot, joined to the show.</summary>
    public static void ScaleIn(Sequence sequence, Transform content)
    {
        if (content == null)
            return;
        content.LocalScale = new Vector3(0f, 0f, 1f);
        sequence.Join(TweenRunner.Current.ScaleTo(content, Vector3.One, PopSeconds).SetEase(Ease.OutBack).SetDelay(PopDelay));
    }

    public static List<UIShowable> With(UIShowable[] elements, params UIShowable[] buttons)
    {
        var list = new List<UIShowable>(elements ?? Array.Empty<UIShowable>());
        foreach (var b in buttons)
            if (b != null)
                list.Add(b);
        return list;
    }
}
