using Zorvane.Framework.DataBinding.Core;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Framework.Binding;

public class BindingObjectTests
{
    private readonly Context context = new("test");

    [Fact]
    public void ANewListenerIsCalledAtOnceWithTheCachedValueAndSoAreTheEarlierOnes()
    {
        var binding = new BindingObject();
        binding.Init("never.set", context);
        var first = new List<object?>();
        var second = new List<object?>();

        binding.RegisterValueChangedListener(first.Add);
        binding.RegisterValueChangedListener(second.Add);

        Assert.True(binding.isInited);
        Assert.Equal([null, null], first);
        Assert.Equal([null], second);
    }

    [Fact]
    public void ChangesOfTheKeyReachTheListenersAndAreCached()
    {
        var binding = new BindingObject();
        binding.Init("k", context);
        var heard = new List<object?>();
        binding.RegisterValueChangedListener(heard.Add);

        context.SetValue("k", "v", WorldType.First);

        Assert.Equal([null, "v"], heard);
        Assert.Equal("v", binding.GetValue());
    }

    [Fact]
    public void MovingToAnotherPathLeavesTheOldKeyAndCachesTheNewOnesValueSilently()
    {
        context.SetValue("new", 9, WorldType.First);
        var binding = new BindingObject();
        binding.Init("old", context);
        var heard = new List<object?>();
        binding.RegisterValueChangedListener(heard.Add);

        binding.SetPath("new");
        context.SetValue("old", 1, WorldType.First);

        Assert.Equal([null], heard);
        Assert.Equal(9, binding.GetValue());
        Assert.Equal("new", binding.Path);
    }

    [Fact]
    public void ReleasingDetachesFromTheNode()
    {
        var binding = new BindingObject();
        binding.Init("k", context);
        binding.OnDestroy();

        context.SetValue("k", 1, WorldType.First);

        Assert.Null(binding.GetValue());
    }

    public static TheoryData<object?, bool> Flags => new()
    {
        { "true", true },
        { "False", false },
        { 1, true },
        { new object(), false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void AFlagReadConvertsAndAFailedConversionGivesFalse(object? cached, bool expected)
    {
        var binding = new BindingObject();
        binding.Init("k", context);
        context.SetValue("k", cached, WorldType.First);

        Assert.Equal(expected, binding.GetValue<bool>());
    }

    [Fact]
    public void OtherTypedReadsConvertTheCachedValue()
    {
        var binding = new BindingObject();
        binding.Init("k", context);
        context.SetValue("k", 0.5, WorldType.First);

        Assert.Equal(0.5f, binding.GetValue<float>());
        Assert.Equal("0.5", binding.GetValue<string>());
        Assert.Null(binding.GetValue(typeof(Platform.Sprite)));
    }
}
