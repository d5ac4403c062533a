/*
 * Ties resource paths to the functions that synthesise them. SoundBuilder.Build walks the list,
 * calls Make on each recipe, encodes the samples at Rate and adds ".wav" to the path; Note goes
 * only into the written list. Nothing is synthesised when the catalogue is created, because the
 * entries hold delegates that run when Make is called. Build calls them from parallel threads, so
 * a recipe must not depend on another having run or share changing state with it.
 */
using Cobalt.SoundKit.Synth;

namespace Cobalt.SoundKit.Sounds;

/// <summary>Every sound the game plays, by the resource path it is loaded from.</summary>
public static class SoundCatalogue
{
    /// <summary>
    /// Order here is the order of lines in the written list. Paths must be distinct, since two
    /// equal ones would be written to the same file, and they carry no extension. Removing or
    /// renaming an entry makes the next run of the tool delete the old file, as long as the
    /// previous list still names it. One function may serve several paths: each call builds its own
    /// buffer.
    /// </summary>
    public static IReadOnlyList<SoundRecipe> All { get; } =
    [
        new("Common/Audio/Ef_Btn_Click", "button press", Effects.Click),
        new("Audio/Au_ShowCurtain", "curtain sweeping across", () => Effects.Whoosh(0.7, 300, 3000, 3)),
        new("Audio/Au_ShowForm", "a window opening", () => Effects.Chime([79, 86], 0.07, 0.35, 0.6)),
        new("Audio/Au_SignSuccess", "daily sign-in collected", () => Effects.Chime([72, 76, 79, 84, 88], 0.09, 0.6)),
        new("Audio/Mu_Bgm", "background music, 16 s seamless loop", Music.Bgm),
        new("Audio/Star/Au_Crush", "cells crushed", Effects.Crush),
        new("Audio/Star/Au_Bomb_1001", "square bomb", () => Effects.Bomb(1001)),
        new("Audio/Star/Au_Bomb_1101", "row bomb", () => Effects.Bomb(1101)),
        new("Audio/Star/Au_Bomb_1102", "column bomb", () => Effects.Bomb(1102)),
        new("Audio/Star/Au_Bomb_1201", "cross bomb", () => Effects.Bomb(1201)),
        new("Audio/Star/Au_Falldown", "a cell landing", Effects.Falldown),
        new("Audio/Star/Au_Discolor", "a cell changing colour", Effects.Discolor),
        new("Audio/Star/Au_Energy", "energy flying to the monster", Effects.Energy),
        new("Audio/Star/Au_Attack", "energy striking the monster", Effects.Attack),
        new("Audio/Star/Au_Warning", "not enough coins", Effects.Warning),
        new("Audio/Star/Au_Good", "praise: Good", () => Effects.Chime([72, 79], 0.08, 0.4)),
        new("Audio/Star/Au_Great", "praise: Great", () => Effects.Chime([72, 76, 79], 0.08, 0.45)),
        new("Audio/Star/Au_Excellent", "praise: Excellent", () => Effects.Chime([72, 76, 79, 84], 0.08, 0.5)),
        new("Audio/Star/Au_Incredible", "praise: Incredible", () => Effects.Chime([74, 78, 81, 86, 90], 0.07, 0.55)),
        new("Audio/Star/Au_Perfect", "praise: Perfect", () => Effects.Chime([72, 76, 79, 84, 88, 91], 0.07, 0.6, 0.85, 2.2)),
        new("Audio/Star/Au_Win", "level won", Effects.Win),
        new("Audio/Star/Au_Win_Award", "awards counted in", Effects.Coins),
        new("Sounds/button", "card game: button", Effects.Click),
        new("Sounds/move", "card game: a card moved", Effects.CardMove),
        new("Sounds/collect", "card game: a card to a foundation", () => Effects.Chime([84, 91], 0.05, 0.3, 0.6)),
        new("Sounds/hint", "card game: hint", () => Effects.Chime([79, 83], 0.12, 0.3, 0.5, 0.8)),
        new("Sounds/wrong", "card game: move refused", Effects.Wrong),
        new("Sounds/autocomplete", "card game: cards finishing by themselves", () => Effects.Chime([72, 74, 76, 77, 79, 81, 83, 84], 0.05, 0.3, 0.7)),
        new("Sounds/ending", "card game: the last card placed", () => Effects.Chime([84, 79, 76, 72], 0.1, 0.6, 0.7)),
        new("Sounds/game_win", "card game: deal won", Effects.Win),
    ];

    /// <summary>
    /// Taken from Signal so that the rate in the WAV header matches the one the samples were
    /// computed at; a different value would shift pitch and length.
    /// </summary>
    public static int Rate => Signal.Rate;
}
