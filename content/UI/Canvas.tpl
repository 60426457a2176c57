# The main canvas: four layers drawn in order, later ones on top. Kept for the whole run. Its scale never lets
# the largest card (the settings, 640 x 660) leave the window. It sorts above the level's own map canvases, so
# the shades and cards of the pause, settings, win and lose panels cover the maps too.
object Canvas
  layer: UI
  UiCanvas:
    Mode: Screen
    ScaleMode: ScaleWithWindow
    DesignSize: 1280 720
    HeightWeight: 0.5
    AlwaysFits: 760 700
    SortOrder: 10
  UiRect:
  PointerReceiver:
  object Bot
    layer: UI
    UiRect:
      AnchorMin: 0 0
      AnchorMax: 1 1
      SizeOffset: 0 0
  object Mid
    layer: UI
    UiRect:
      AnchorMin: 0 0
      AnchorMax: 1 1
      SizeOffset: 0 0
  object Top
    layer: UI
    UiRect:
      AnchorMin: 0 0
      AnchorMax: 1 1
      SizeOffset: 0 0
  object System
    layer: UI
    UiRect:
      AnchorMin: 0 0
      AnchorMax: 1 1
      SizeOffset: 0 0
