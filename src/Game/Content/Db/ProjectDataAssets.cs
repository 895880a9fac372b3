using Content.Modes;
using Content.Sandbox;
using Content.Settings;
using Db;
using Engine.Core;
using Game.Services;
using Settings;

namespace Content.Db;

/// <summary>The data assets of the project scope, made fresh for each run (settings keep state once initialised).</summary>
public sealed class ProjectDataAssets
{
    public IReadOnlyList<GameSetting> GameSettings { get; init; } = SettingsAssets.CreateListedSettings();

    public IReadOnlyList<GraphicSetting> GraphicSettings { get; init; } = SettingsAssets.CreateGraphicPresets();

    public ISettingsByRam SettingsByRam { get; init; } = SettingsAssets.CreateSettingsByRam();

    public IMiniGameEventsData EventsData { get; init; } = EventsAssets.Create();

    /// <summary>The slingshot level sets with the challenge mode's levels.</summary>
    public IReadOnlyList<ILevelsData> LevelsData { get; init; } = LevelSetsAssets.Create(
        ChallengesLevels.Templates(ChallengesLevels.Default), ChallengesLevels.Templates(ChallengesLevels.Butch), ChallengesLevels.Templates(ChallengesLevels.Deadhead));

    public IChargeWeaponsData ChargeWeaponsData { get; init; } = ShellAssets.CreateChargeWeaponsData();

    public IPauseData PauseData { get; init; } = ShellAssets.CreatePauseData();

    public INicknameData NicknameData { get; init; } = ShellAssets.CreateNicknameData();

    public ITicketPopupData TicketPopupData { get; init; } = ShellAssets.CreateTicketPopupData();

    /// <summary>What the shop window lists.</summary>
    public IShopItemsUiData ShopItems { get; init; } = Content.Shop.ShopCatalogue.Default.ShopItems;

    /// <summary>Every item the shop knows.</summary>
    public IRegisteredShopData RegisteredShopData { get; init; } = Content.Shop.ShopCatalogue.Default.Registered;

    /// <summary>The sandbox maps: the menu's and the sandbox's map pickers list them, the sandbox loads them.</summary>
    public IAllMapsData MapsData { get; init; } = SandboxMaps.Create();

    /// <summary>The game's texts by key (English).</summary>
    public Utils.Localization.ITextLocalizationData Localization { get; init; } = LocalizationAssets.Create();

    /// <summary>The developer cheat object's template; the project scope keeps one copy for the run.</summary>
    public Prefab CheatSettings { get; init; } = Content.Shell.CheatPanelTemplates.CheatSettingsObject;
}
