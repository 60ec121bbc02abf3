using LocalServer.Data;
using LocalServer.Realtime;

namespace LocalServer.Runtime;

/// <summary>What the runtime API reaches: accounts, storage, notifications and the live sockets.</summary>
public sealed record ServerServices(Accounts Accounts, StorageObjects Storage, Notifications Notifications, SocketHub Sockets, TimeProvider Clock);
