using ScurryEngine.Platform;

namespace ScurryApp.Notices;

/// <summary>Where the notice board puts its notices: the first <paramref name="Count"/> of them, stacked in <paramref name="Area"/>.</summary>
/// <param name="Count">Notices shown; the rest wait until one is closed.</param>
/// <param name="Area">The stack's rectangle in the board's canvas units; its width is each notice's.</param>
/// <param name="Free">True when the stack covers nothing that can be pressed.</param>
internal readonly record struct NoticeStack(int Count, Rect Area, bool Free);
