# A gold disc with a white star, for the win screen.
object Star
  layer: UI
  UiRect:
    SizeOffset: 96 96
  UiImage:
    Color: #ffb627
    Shape: Circle
    ShadowColor: #99590059
    ShadowOffset: 0 -6
    ShadowSoftness: 16
    TakesPointer: false
  object Glyph
    layer: UI
    UiRect:
      AnchorMin: 0 0
      AnchorMax: 1 1
      SizeOffset: 0 0
    UiLabel:
      Text: ★
      FontSize: 62
      Bold: true
      Color: #ffffff
      TakesPointer: false
