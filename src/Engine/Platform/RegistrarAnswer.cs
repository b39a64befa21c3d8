namespace Engine.Platform;

/// <summary>One answer of the gallery registrar to "is the file saved?".</summary>
public enum RegistrarAnswer { NotYet, Saved, Refused }
