# Always on screen during a level: the level number in a pill at the top.
object GamePanel
  layer: UI
  UiRect:
    AnchorMin: 0 0
    AnchorMax: 1 1
    SizeOffset: 0 0
  GamePanel:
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
