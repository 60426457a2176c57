# The win screen: a low card along the bottom with a ribbon, three stars and a pulsing button to the next
# level. It stays below the middle of the window, where the camera keeps the dancing character.
object WinPanel
  layer: UI
  UiRect:
    AnchorMin: 0 0
    AnchorMax: 1 1
    SizeOffset: 0 0
  WinPanel:
  object Shade
    layer: UI
    UiRect:
      AnchorMin: 0 0
      AnchorMax: 1 1
      SizeOffset: 0 0
    UiImage:
      Color: #0f14298c
  object Card
    layer: UI
    UiRect:
      AnchorMin: 0.5 0
      AnchorMax: 0.5 0
      Pivot: 0.5 0
      SizeOffset: 760 230
      AnchoredPosition: 0 24
    UiImage:
      Color: #ffffff
      Shape: Rounded
      CornerRadius: 40
      ShadowColor: #0d122659
      ShadowOffset: 0 -8
      ShadowSoftness: 20
    object Ribbon
      layer: UI
      UiRect:
        AnchorMin: 0.5 1
        AnchorMax: 0.5 1
        SizeOffset: 380 80
        AnchoredPosition: 0 0
      UiImage:
        Color: #2ec4b6
        Shape: Rounded
        CornerRadius: 40
        ShadowColor: #0d122640
        ShadowOffset: 0 -8
        ShadowSoftness: 20
        TakesPointer: false
      object Title
        layer: UI
        UiRect:
          AnchorMin: 0 0
          AnchorMax: 1 1
          SizeOffset: 0 0
        UiLabel:
          Text: LEVEL CLEAR
          FontSize: 40
          Bold: true
          Color: #ffffff
          TakesPointer: false
    use UI/Parts/Star as StarLeft
      UiRect:
        SizeOffset: 80 80
        AnchoredPosition: -290 0
      set Glyph/UiLabel.FontSize: 52
    use UI/Parts/Star as StarMiddle
      UiRect:
        SizeOffset: 80 80
        AnchoredPosition: -190 14
      set Glyph/UiLabel.FontSize: 52
    use UI/Parts/Star as StarRight
      UiRect:
        SizeOffset: 80 80
        AnchoredPosition: -90 0
      set Glyph/UiLabel.FontSize: 52
    object Line
      layer: UI
      UiRect:
        SizeOffset: 340 40
        AnchoredPosition: -190 -70
      UiLabel:
        Text: Nobody saw a thing.
        FontSize: 26
        Color: #8d99ae
        TakesPointer: false
    use UI/Parts/Button as NextButton
      UiRect:
        SizeOffset: 300 88
        AnchoredPosition: 180 -14
      set Caption/UiLabel.Text: NEXT LEVEL
