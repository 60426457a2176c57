# A pill button: a transparent touch area, a darker lip under the face, and a bold caption. Instances set
# the size (UiRect), the colours and radii of Face and Lip, and the caption.
object Button
  layer: UI
  UiRect:
    SizeOffset: 300 88
  UiImage:
    Color: #00000000
  UiButton:
    TintedGraphic: @Face
  object Lip
    layer: UI
    UiRect:
      AnchorMin: 0 0
      AnchorMax: 1 1
      SizeOffset: 0 0
      AnchoredPosition: 0 -8
    UiImage:
      Color: #e08e0b
      Shape: Rounded
      CornerRadius: 44
      ShadowColor: #0d122647
      ShadowOffset: 0 -8
      ShadowSoftness: 20
      TakesPointer: false
  object Face
    layer: UI
    UiRect:
      AnchorMin: 0 0
      AnchorMax: 1 1
      SizeOffset: 0 0
    UiImage:
      Color: #ffb627
      Shape: Rounded
      CornerRadius: 44
      TakesPointer: false
  object Caption
    layer: UI
    UiRect:
      AnchorMin: 0 0
      AnchorMax: 1 1
      SizeOffset: 0 0
    UiLabel:
      Text: OK
      FontSize: 37
      Bold: true
      Color: #ffffff
      ShadowColor: #00000038
      TakesPointer: false
