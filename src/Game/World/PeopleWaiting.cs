namespace Game.World;

/// <summary>A figure waiting at the roadside; behaves exactly as <see cref="PeopleController"/>.</summary>
public sealed class PeopleWaiting : PeopleController { }
