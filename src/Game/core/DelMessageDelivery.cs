namespace ToyWorkshop.Game;

/// <summary>A message bus handler; <paramref name="msgEntity"/> may be null.</summary>
public delegate void DelMessageDelivery(MessageEntity? msgEntity);
