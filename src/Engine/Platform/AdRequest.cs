namespace Engine.Platform;

/// <summary>A request for an advert. The game asks for no options, targeting or extras, so it carries nothing.</summary>
public sealed class AdRequest
{
}
