namespace HeroGuard.Game.data;

/// <summary>The value kind of a named table field.</summary>
internal enum TableFieldKind
{
    Int,
    Float,
    Text,
}
