using Engine;

namespace Game.Vehicle;

/// <summary>
/// The tyre-mark strips of one kind of ground, drawn as one mesh. Only the reference exists so far: ground materials
/// name the renderer their marks go to.
/// </summary>
public sealed class MarksRenderer : Behaviour
{
}
