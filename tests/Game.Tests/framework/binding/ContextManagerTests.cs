/*
 * Checks that the context registry keeps the first context registered under an id, refuses a
 * second one, and gives null for an id it does not hold.
 */
using Zorvane.Framework.DataBinding.Core;

namespace Game.Tests.Framework.Binding;

public class ContextManagerTests
{
    [Fact]
    public void TheFirstContextOfAnIdStays()
    {
        try
        {
            var first = new Context("dup");
            Assert.True(ContextManager.Inst.RegisterContext(first));
            Assert.False(ContextManager.Inst.RegisterContext(new Context("dup")));
            Assert.Same(first, ContextManager.Inst["dup"]);
            Assert.Null(ContextManager.Inst["other"]);
            Assert.True(ContextManager.Inst.DeregisterContext("dup"));
            Assert.False(ContextManager.Inst.DeregisterContext("dup"));
        }
        finally
        {
            // The manager is shared static state, so it is reset even when an assertion fails.
            ContextManager.ResetStatics();
        }
    }
}
