namespace Ashgrove.Services.GamesService;

/// <summary>One of the player's achievements as the games service lists it.</summary>
public readonly record struct PlatformAchievement(string Id, bool Completed);
