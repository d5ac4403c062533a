/*
 * Checks the easing functions, each called with a start, a distance, the elapsed time and the
 * duration, and looked up by EaseType through CurveUtils.Ease. The ends are tested in two groups,
 * because the expo eases miss their exact start or end by a small fixed share. Midpoints then tell
 * apart functions whose ends agree.
 */
using Cobalt.Toolkit.Curves;

namespace Cobalt.Toolkit.Tests.Curves;

public sealed class EaseFuncsTests
{
    /// <summary>
    /// The start is not 0 and the distance not 1, so a function that forgets to add the one or
    /// scale by the other fails. The exact end is 2 + 6 = 8.
    /// </summary>
    private const float Start = 2f;
    private const float Distance = 6f;
    private const float Duration = 1.5f;

    public static TheoryData<EaseType> EasesWithExactEnds()
    {
        var data = new TheoryData<EaseType>();
        // Walks the enumeration itself, so a newly added ease is tested for exact ends unless it
        // is excluded here.
        foreach (var type in Enum.GetValues<EaseType>())
        {
            if (type is not (EaseType.EaseInExpo or EaseType.EaseOutExpo or EaseType.EaseInOutExpo))
            {
                data.Add(type);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EasesWithExactEnds))]
    public void Every_ease_but_expo_starts_at_the_start_and_ends_at_start_plus_distance_at_and_past_the_duration(EaseType type)
    {
        var ease = CurveUtils.Ease(type)!;

        Assert.Equal(Start, ease(Start, Distance, 0f, Duration), 4);
        Assert.Equal(Start + Distance, ease(Start, Distance, Duration, Duration), 4);
        // Three times the duration must still give the end value, so elapsed time is clamped.
        Assert.Equal(Start + Distance, ease(Start, Distance, Duration * 3f, Duration), 4);
    }

    /// <summary>
    /// The shares come from 2^-10 = 1/1024. EaseInExpo thus starts at 2 + 6/1024, about 2.0059, and
    /// EaseOutExpo stops at about 7.9941. The in-out form scales each half by 0.5, which halves the
    /// gap.
    /// </summary>
    [Theory]
    [InlineData(EaseType.EaseInExpo, 1f / 1024f, 1f)]
    [InlineData(EaseType.EaseOutExpo, 0f, 1f - 1f / 1024f)]
    [InlineData(EaseType.EaseInOutExpo, 0.5f / 1024f, 1f - 0.5f / 1024f)]
    public void The_expo_eases_keep_their_two_to_the_minus_ten_ends(EaseType type, float atStart, float atEnd)
    {
        var ease = CurveUtils.Ease(type)!;

        Assert.Equal(Start + Distance * atStart, ease(Start, Distance, 0f, Duration), 5);
        Assert.Equal(Start + Distance * atEnd, ease(Start, Distance, Duration, Duration), 5);
        Assert.Equal(Start + Distance * atEnd, ease(Start, Distance, Duration * 2f, Duration), 5);
    }

    [Theory]
    [InlineData(EaseType.Linear, 0.5f)]
    [InlineData(EaseType.EaseInQuad, 0.25f)]
    [InlineData(EaseType.EaseOutQuad, 0.75f)]
    [InlineData(EaseType.EaseInCubic, 0.125f)]
    [InlineData(EaseType.EaseOutCubic, 0.875f)]
    [InlineData(EaseType.EaseInOutQuad, 0.5f)]
    [InlineData(EaseType.EaseInOutCubic, 0.5f)]
    [InlineData(EaseType.EaseInOutQuart, 0.5f)]
    [InlineData(EaseType.EaseInOutQuint, 0.5f)]
    [InlineData(EaseType.EaseInOutSine, 0.5f)]
    [InlineData(EaseType.EaseInOutCirc, 0.5f)]
    [InlineData(EaseType.EaseOutSine, 0.70710677f)]
    [InlineData(EaseType.EaseInCirc, 0.13397461f)]
    public void Each_ease_has_its_own_midpoint(EaseType type, float share)
    {
        // From 0 over distance 1, at time 1 of 2, the result is the share itself. EaseInCirc, for
        // example, gives 1 - sqrt(1 - 0.25) = 0.13397.
        Assert.Equal(share, CurveUtils.Ease(type)!(0f, 1f, 1f, 2f), 5);
    }

    [Fact]
    public void Ease_names_its_function_and_answers_none_past_the_last_name()
    {
        Assert.Equal(EaseFuncs.EaseInOutCirc, CurveUtils.Ease(EaseType.EaseInOutCirc));
        // 22 is the first number after the named eases; it and -1 give null instead of throwing,
        // so callers with unchecked numbers must test the result.
        Assert.Null(CurveUtils.Ease((EaseType)22));
        Assert.Null(CurveUtils.Ease((EaseType)(-1)));
    }
}
