# Always on screen during a level: the level number in a pill at the top; the red edges that pulse while a
# guard is alerted (four plain bars, so the pulse stays cheap); the flash when the player is caught.
object GamePanel
  layer: UI
  UiRect:
    AnchorMin: 0 0
    AnchorMax: 1 1
    SizeOffset: 0 0
  GamePanel:
  object AlertEdge
    layer: UI
    UiRect:
      AnchorMin: 0 0
      AnchorMax: 1 1
      SizeOffset: 0 0
    AlertEdgePulse:
    object Top
      layer: UI
      UiRect:
        AnchorMin: 0 1
        AnchorMax: 1 1
        Pivot: 0.5 1
        SizeOffset: 0 14
      UiImage:
        Color: #ff2e3b
        TakesPointer: false
    object Bottom
      layer: UI
      UiRect:
        AnchorMin: 0 0
        AnchorMax: 1 0
        Pivot: 0.5 0
        SizeOffset: 0 14
      UiImage:
        Color: #ff2e3b
        TakesPointer: false
    object Left
      layer: UI
      UiRect:
        AnchorMin: 0 0
        AnchorMax: 0 1
        Pivot: 0 0.5
        SizeOffset: 14 0
      UiImage:
        Color: #ff2e3b
        TakesPointer: false
    object Right
      layer: UI
      UiRect:
        AnchorMin: 1 0
        AnchorMax: 1 1
        Pivot: 1 0.5
        SizeOffset: 14 0
      UiImage:
        Color: #ff2e3b
        TakesPointer: false
  object CaughtFlash
    layer: UI
    UiRect:
      AnchorMin: 0 0
      AnchorMax: 1 1
      SizeOffset: 0 0
    UiImage:
      Color: #ffe4e4
      TakesPointer: false
    CaughtFlash:
  object LevelPill
    layer: UI
    UiRect:
      AnchorMin: 0.5 1
      AnchorMax: 0.5 1
      Pivot: 0.5 1
      SizeOffset: 220 64
      AnchoredPosition: 0 -28
    UiImage:
      Color: #ffffffeb
      Shape: Rounded
      CornerRadius: 32
      ShadowColor: #0d122633
      ShadowOffset: 0 -8
      ShadowSoftness: 20
      TakesPointer: false
    object LevelText
      layer: UI
      UiRect:
        AnchorMin: 0 0
        AnchorMax: 1 1
        SizeOffset: 0 0
      UiLabel:
        Text: LEVEL 1
        FontSize: 30
        Bold: true
        Color: #2b2d42
        TakesPointer: false
