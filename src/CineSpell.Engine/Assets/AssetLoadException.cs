namespace CineSpell.Engine.Assets;

/// <summary>An asset that was asked for could not be loaded; <see cref="Exception.InnerException"/> says why.</summary>
public sealed class AssetLoadException(string message, Exception? innerException) : Exception(message, innerException);
