/*
 * Checks Easing.Evaluate against a table of known values, then checks what it does with numbers
 * that name no easing. Easings are reached both by enum value and by plain int, and the two ways
 * must agree.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EasingTests
{
    [Theory]
    // expected values of the standard easing formulas at 0, 0.25, 0.5 and 1
    [InlineData(Ease.Linear, 0f, 0.25f, 0.5f, 1f)]
    [InlineData(Ease.InSine, 0f, 0.07612047f, 0.2928932f, 1f)]
    [InlineData(Ease.OutSine, 0f, 0.3826834f, 0.7071068f, 1f)]
    [InlineData(Ease.InOutSine, 0f, 0.1464466f, 0.5f, 1f)]
    [InlineData(Ease.InQuad, 0f, 0.0625f, 0.25f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0.4375f, 0.75f, 1f)]
    [InlineData(Ease.InOutQuad, 0f, 0.125f, 0.5f, 1f)]
    [InlineData(Ease.InCubic, 0f, 0.015625f, 0.125f, 1f)]
    [InlineData(Ease.OutCubic, 0f, 0.578125f, 0.875f, 1f)]
    [InlineData(Ease.InOutCubic, 0f, 0.0625f, 0.5f, 1f)]
    [InlineData(Ease.InQuart, 0f, 0.00390625f, 0.0625f, 1f)]
    [InlineData(Ease.OutQuart, 0f, 0.6835938f, 0.9375f, 1f)]
    [InlineData(Ease.InOutQuart, 0f, 0.03125f, 0.5f, 1f)]
    [InlineData(Ease.InQuint, 0f, 0.0009765625f, 0.03125f, 1f)]
    [InlineData(Ease.OutQuint, 0f, 0.7626953f, 0.96875f, 1f)]
    [InlineData(Ease.InOutQuint, 0f, 0.015625f, 0.5f, 1f)]
    [InlineData(Ease.InExpo, 0f, 0.005524272f, 0.03125f, 1f)]
    [InlineData(Ease.OutExpo, 0f, 0.8232233f, 0.96875f, 1f)]
    [InlineData(Ease.InOutExpo, 0f, 0.015625f, 0.5f, 1f)]
    [InlineData(Ease.InCirc, 0f, 0.03175416f, 0.1339746f, 1f)]
    [InlineData(Ease.OutCirc, 0f, 0.6614378f, 0.8660254f, 1f)]
    [InlineData(Ease.InOutCirc, 0f, 0.0669873f, 0.5f, 1f)]
    [InlineData(Ease.InElastic, 0f, -0.005524272f, -0.015625f, 1f)]
    [InlineData(Ease.OutElastic, 0f, 0.9116117f, 1.015625f, 1f)]
    [InlineData(Ease.InOutElastic, 0f, 0.01196944f, 0.5f, 1f)]
    [InlineData(Ease.InBack, 0f, -0.06413656f, -0.0876975f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0.8174097f, 1.087697f, 1f)]
    [InlineData(Ease.InOutBack, 0f, -0.09968184f, 0.5f, 1f)]
    [InlineData(Ease.InBounce, 0f, 0.02734375f, 0.234375f, 1f)]
    [InlineData(Ease.OutBounce, 0f, 0.4726562f, 0.765625f, 1f)]
    [InlineData(Ease.InOutBounce, 0f, 0.1171875f, 0.5f, 1f)]
    public void EveryEasingMatchesItsStandardFormula(Ease ease, float at0, float atQuarter, float atHalf, float at1)
    {
        // The ends tell the easings apart in no case, since each row starts at 0 and ends at 1;
        // the two middle samples do. An Out easing mirrors its In partner: OutQuad at 0.25 is 1 -
        // 0.75 * 0.75 = 0.4375. Each InOut row passes 0.5 at half time, so only its quarter value
        // is telling: InOutQuad gives 2 * 0.25 * 0.25 = 0.125.
        Assert.Equal(at0, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(atQuarter, Easing.Evaluate(ease, 0.25f), 5);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(at1, Easing.Evaluate(ease, 1f), 5);
        // Compared without a tolerance: the int overload must give the very same float as the enum
        // one.
        Assert.Equal(Easing.Evaluate(ease, 0.25f), Easing.Evaluate((int)ease, 0.25f));
    }

    [Theory]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(-1)]
    public void AnUnknownNumberIsLinear(int number)
    {
        // Linear hands the progress back unchanged, so 0.3 must come out exactly, through the int
        // overload and through a cast enum value alike.
        Assert.Equal(0.3f, Easing.Evaluate(number, 0.3f));
        Assert.Equal(0.3f, Easing.Evaluate((Ease)number, 0.3f));
    }
}
