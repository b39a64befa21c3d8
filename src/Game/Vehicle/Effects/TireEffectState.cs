namespace Game.Vehicle.Effects;

/// <summary>The tyre effects' record of one wheel: its running mark strip and its particle emission clock.</summary>
public sealed class TireEffectState
{
    public MarksRenderer? lastMarksRenderer;
    /// <summary>Index of the wheel's last mark; −1 = no strip running.</summary>
    public int lastMarkIndex = -1;
    /// <summary>Time since the last mark of the running strip.</summary>
    public float markTimer;
    public SurfaceParticleEmitter? lastParticleEmitter;
    /// <summary>Time from which the next particles are counted; −1 = start afresh.</summary>
    public float lastEmitTime = -1f;
    /// <summary>Accumulated skid time for the skid particles.</summary>
    public float intensityTime;
}
