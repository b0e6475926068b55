/*
 * Holds scene names as constants, such as the one ShopSystem.LocateTurret passes to Scenes.Load,
 * and their order in one array.
 */
using System.Collections.Immutable;

namespace OrbitWarden.Game.Core;

/// <summary>The game's scenes, in build-list order: index 2 must be the run.</summary>
public static class SceneNames
{
    public const string Menu = "Menu";
    public const string LevelSelect = "LevelSelect";
    public const string GameScene = "GameScene";
    public const string Shop = "Shop";
    public const string TurretBuildScene = "TurretBuildScene";
    public const string HighScores = "HighScores";

    /// <summary>
    /// Positions count from 0: Menu 0, LevelSelect 1, GameScene 2.
    /// </summary>
    public static readonly ImmutableArray<string> BuildList = [Menu, LevelSelect, GameScene, Shop, TurretBuildScene, HighScores];
}
