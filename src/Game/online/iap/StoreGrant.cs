using VeskFramework.Models.Commands;

namespace VeskFramework.Purchases;

/// <summary>
/// Grants a paid store purchase of one kind (the shop's, the pass's) outside any screen: what a
/// purchase delivered again at start-up runs. Ok means the player has it; anything else keeps the
/// purchase pending. It runs a model command, which refuses a transaction id already granted.
/// </summary>
public delegate ModelCommandErrorType StoreGrant(string itemId, string storeTransactionId);
