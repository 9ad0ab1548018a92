namespace ToyWorkshop.Game;

/// <summary>
/// The message bus. Handlers of a name run at once, in the order they were added; a dispatch walks the
/// list it found when it began, so handlers added or removed meanwhile (a handler removing itself) only
/// change later dispatches. A handler that throws ends the walk and the error reaches the sender.
/// The table lives as long as the game's runtime and outlives every scene.
/// </summary>
public static class MessageCenter
{
    private static Dictionary<string, DelMessageDelivery?> _dicMessage => GameRuntime.Current.Messages;

    /// <summary>Appends <paramref name="handler"/>; no duplicate check. A null name throws.</summary>
    public static void AddMsgListener(string messageType, DelMessageDelivery handler)
    {
        ArgumentNullException.ThrowIfNull(messageType);
        var table = _dicMessage;
        table.TryGetValue(messageType, out var list);
        table[messageType] = (DelMessageDelivery?)Delegate.Combine(list, handler);
    }

    /// <summary>Removes the last added handler equal to <paramref name="handler"/> (same receiver and
    /// method); the entry stays even when emptied. A null name throws.</summary>
    public static void RemoveMsgListener(string messageType, DelMessageDelivery handler)
    {
        ArgumentNullException.ThrowIfNull(messageType);
        var table = _dicMessage;
        if (!table.TryGetValue(messageType, out var list)) return;
        table[messageType] = (DelMessageDelivery?)Delegate.Remove(list, handler);
    }

    public static void ClearMsgListener() => _dicMessage.Clear();

    /// <summary>Calls every handler of <paramref name="messageType"/> with the same entity. A null or empty
    /// name, or a name nobody listens to, does nothing.</summary>
    public static void DispatchMessage(string? messageType, MessageEntity? msgEntity = null)
    {
        if (string.IsNullOrEmpty(messageType)) return;
        if (_dicMessage.TryGetValue(messageType, out var list)) list?.Invoke(msgEntity);
    }

    /// <summary>True when the table has an entry for the name (even an emptied one).</summary>
    public static bool HasEntry(string messageType) => _dicMessage.ContainsKey(messageType);

    /// <summary>Number of handlers registered under the name.</summary>
    public static int ListenerCount(string messageType) =>
        _dicMessage.TryGetValue(messageType, out var list) && list is not null ? list.GetInvocationList().Length : 0;

    /// <summary>Number of handlers over all names (tests check it returns to its level after a scene).</summary>
    public static int TotalListenerCount()
    {
        var total = 0;
        foreach (var list in _dicMessage.Values)
            if (list is not null) total += list.GetInvocationList().Length;
        return total;
    }
}
