using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>The bomb panel as placed: its components and controls, for the menu and for tests.</summary>
public sealed record BombPanel(
    CarouselScript Carousel,
    BSMScript Stats,
    bombModelDisplay Preview,
    RectTransform SwipeZone,
    RectTransform DragZone,
    Entity PlayButton,
    Entity UpgradeButton,
    Entity UnlockButton,
    Entity LeftArrow,
    Entity RightArrow,
    Label OpenedBombs,
    MoneyDecrease PurchaseAmount);
