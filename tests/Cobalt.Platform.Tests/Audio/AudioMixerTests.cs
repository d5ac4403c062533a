/*
 * Pins down the level arithmetic of AudioMixer: conversion between decibels and linear gain, the
 * multiplication of a group by the master, and the limits on stored levels. The mixer tests start
 * from CreateStandard, set levels by parameter name and read the effect from the group.
 */
using Cobalt.Platform.Audio;

namespace Cobalt.Platform.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB / 20), so -20 gives 0.1. At -80 and below it is exactly 0, above 20 it stays
    /// at 10, and NaN counts as silence. The tolerance grows with the gain, plus a small floor for
    /// rows that expect 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-60f, 0.001f)]
    [InlineData(-79.9f, 0.000101158f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(20f, 10f)]
    [InlineData(40f, 10f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Decibels_turn_into_linear_gain(float decibels, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), gain * 1e-4f + 1e-7f);

    /// <summary>
    /// The inverse is 20 * log10(gain), held at -80 from below: 1e-9 would be -180, and zero or
    /// negative gains have no logarithm.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    [InlineData(1e-9f, -80f)]
    public void Gain_turns_back_into_decibels_within_the_range(float gain, float decibels) =>
        Assert.Equal(decibels, AudioMixer.GainToDecibels(gain), 3);

    [Fact]
    public void Channel_gain_is_its_own_level_times_the_master_level()
    {
        var mixer = AudioMixer.CreateStandard();
        var music = mixer.FindGroup("Music")!;
        var ui = mixer.FindGroup("UI")!;

        Assert.True(mixer.SetFloat("MUSIC", -20f));
        Assert.True(mixer.SetFloat("MASTER", -6.0206f));
        // -20 dB is 0.1 and -6.0206 dB is 0.5, so Music ends at 0.05. UI has no cut of its own and
        // shows the master alone.
        Assert.Equal(0.05f, music.Gain, 4);
        Assert.Equal(0.5f, ui.Gain, 4);

        Assert.True(mixer.SetFloat("MASTER", -80f));
        Assert.Equal(0f, music.Gain);
        Assert.Equal(0f, ui.Gain);
        // Silencing the master changes the resulting gain only; the level set for Music survives
        // and applies again once the master is raised.
        Assert.True(mixer.TryGetFloat("MUSIC", out float kept));
        Assert.Equal(-20f, kept);
    }

    [Fact]
    public void Unknown_parameters_are_refused_and_levels_stay_in_range()
    {
        var mixer = AudioMixer.CreateStandard();
        // Parameter names are case-sensitive: "music" is refused although "MUSIC" exists.
        Assert.False(mixer.SetFloat("music", 0f));
        Assert.False(mixer.TryGetFloat("BGM", out _));

        mixer.SetFloat("EF", -500f);
        mixer.SetFloat("UI", 99f);
        mixer.SetFloat("VOICE", float.NaN);
        Assert.Equal(-80f, mixer.FindGroup("EF")!.Decibels);
        Assert.Equal(20f, mixer.FindGroup("UI")!.Decibels);
        Assert.Equal(-80f, mixer.FindGroup("Voice")!.Decibels);
    }
}
