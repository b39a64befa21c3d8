namespace Game.World;

/// <summary>A figure standing in a group; behaves exactly as <see cref="PeopleController"/>.</summary>
public sealed class PeopleChatting : PeopleController { }
