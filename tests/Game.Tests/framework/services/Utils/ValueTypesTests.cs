/*
 * Checks equality and text of the two grid coordinate types.
 */
using Zorvane.Tovalin;

namespace Game.Tests.Framework.Services.Utils;

public class ValueTypesTests
{
    [Fact]
    public void GridCoordinatesCompareByValue()
    {
        var a = new CityIntVector2(2, 3);
        Assert.True(a == new CityIntVector2(2, 3));
        // The same numbers in swapped places are unequal.
        Assert.True(a != new CityIntVector2(3, 2));
        // Equal numbers in another type do not match once boxed.
        Assert.False(a.Equals((object)new CityVector2(2, 3)));
        Assert.Equal("[CityIntVector2] x 2, y 3", a.ToString());
        Assert.Equal("[CityIntVector2] x 1.5, y 0", new CityVector2(1.5f, 0).ToString());
    }
}
