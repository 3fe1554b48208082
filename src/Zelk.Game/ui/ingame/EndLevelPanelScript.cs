using Zelk.Engine.Animation;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>Keeps the panel it sits on still until it is shown: its animator starts disabled.</summary>
public sealed class EndLevelPanelScript : Component
{
    public Animator? selfAnimator;

    protected override void Start()
    {
        selfAnimator = GetComponent<Animator>();
        if (selfAnimator is not null) selfAnimator.enabled = false;
    }
}
