using Tumbeli.Engine.Core;

namespace Tumbeli.App.Widgets;

/// <summary>
/// One page of the main menu's wide panel holding a scrolled list of title rows: a heading plate at the top
/// (its mask off unless a notched screen needs it), the list with its bar, and page-up and page-down buttons.
/// </summary>
/// <typeparam name="TList">The list's controller, put on <see cref="Menu"/> and wired to the bar and page buttons.</typeparam>
public sealed record ListPage<TList>(SceneObject Page, SceneObject Top, SceneObject Menu, TList List)
    where TList : PagedList;
