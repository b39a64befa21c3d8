namespace Engine.Platform;

/// <summary>How a screenshot save ended: written and registered, refused (with a reason), or no answer in time.</summary>
public enum SaveOutcome { Saved, Refused, TimedOut }
