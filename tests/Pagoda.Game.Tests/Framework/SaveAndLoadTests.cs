/*
 * Checks the ordering ISaveAndLoad services get through IComparable, and the error when the other
 * object is not such a service.
 */
using Pagoda.Game.Framework;

namespace Pagoda.Game.Tests.Framework;

public class SaveAndLoadTests
{
    private sealed class Service(int priority) : ISaveAndLoad
    {
        public int GetPriot() => priority;

        public void Save()
        {
        }

        public void Load()
        {
        }
    }

    [Theory]
    [InlineData(100, 100, 0)]
    [InlineData(100, 50, -1)]
    [InlineData(100, 200, 1)]
    public void A_service_compares_the_others_priority_with_its_own(int own, int other, int expected)
    {
        // Service declares no CompareTo, so it is reached through the interface. Own 100 against
        // 50 gives -1, so higher priorities sort first.
        IComparable service = new Service(own);
        Assert.Equal(expected, service.CompareTo(new Service(other)));
    }

    [Fact]
    public void Comparing_with_something_else_is_an_error()
    {
        IComparable service = new Service(100);
        var error = Assert.Throws<InvalidOperationException>(() => service.CompareTo("x"));
        Assert.Equal("比较异常", error.Message);
        // The failed cast stays available as the inner exception.
        Assert.IsType<InvalidCastException>(error.InnerException);
    }
}
