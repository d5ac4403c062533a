using Cobalt.Client.Dialogs;
using Cobalt.Client.Tests.Support;

namespace Cobalt.Client.Tests.Dialogs;

public sealed class UICommonTests : IDisposable
{
    private readonly FrameworkScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Smoke()
    {
        _scope.Common.ShowMsgBox(UIMsgBoxStyle.JustOk, null, "Body");
        _scope.Frames();
        Assert.Equal(["UIMsgBox"], _scope.Stack);
        Assert.Empty(_scope.Client.Log.Errors);
    }
}
