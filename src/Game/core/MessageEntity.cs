namespace ToyWorkshop.Game;

/// <summary>What travels with a message: a short tag and boxed values (null when there are none).</summary>
public sealed class MessageEntity
{
    public MessageEntity(string? key, params object?[]? obj)
    {
        Key = key;
        Value = obj is { Length: > 0 } ? obj : null;
    }

    public string? Key { get; }
    public object?[]? Value { get; }

    /// <summary>The entity's key, or null for a null entity.</summary>
    public static string? KeyOf(MessageEntity? msgEntity) => msgEntity?.Key;

    /// <summary>Value <paramref name="index"/> as <typeparamref name="T"/>; <paramref name="fallback"/>
    /// for a null entity, a missing value or one of another type.</summary>
    public static T ValueOf<T>(MessageEntity? msgEntity, int index = 0, T fallback = default!) =>
        msgEntity?.Value is { } values && index >= 0 && index < values.Length && values[index] is T t ? t : fallback;
}
