namespace Game.Widgets;

/// <summary>The animation a pedestrian zone stands for.</summary>
public enum AnimationKind
{
    Idle = 0,
    Move = 1,
    Jump = 2,
}
