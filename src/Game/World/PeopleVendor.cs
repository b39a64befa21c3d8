namespace Game.World;

/// <summary>A figure minding a stall; behaves exactly as <see cref="PeopleController"/>.</summary>
public sealed class PeopleVendor : PeopleController { }
