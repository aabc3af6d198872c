using Game.Core;
using Platform;

namespace Game.Tests.Support;

/// <summary>A synchroniser whose push runs a callback.</summary>
public sealed class CallbackSync : IUserRecordSync
{
    private readonly Action _push;

    public CallbackSync(Action push) => _push = push;

    public GameObject? SendData => null;

    public void SendUpdateToServer() => _push();
}
