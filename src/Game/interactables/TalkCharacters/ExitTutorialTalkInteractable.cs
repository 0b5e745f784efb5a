using Halcyforge.Tools;
using Halcyforge.Glowshard.App;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>The character at the tutorial's end: once its talk closes the hero goes to the town.</summary>
public class ExitTutorialTalkInteractable : TalkInteractable
{
    protected override void Initialize()
    {
        base.Initialize();
        RootCompleteCallback.AddListener(ExitTutorial);
    }

    public void ExitTutorial()
    {
        Enabled = false;
        SceneLoader.LoadScene(Scenes.Town, null, false, null);
    }
}
