# The win screen: a card with a ribbon, three stars and a pulsing button to the next level.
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
      SizeOffset: 560 480
      AnchoredPosition: 0 0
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
        Pivot: 0.5 1
        SizeOffset: 420 92
        AnchoredPosition: 0 30
      UiImage:
        Color: #2ec4b6
        Shape: Rounded
        CornerRadius: 46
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
          FontSize: 44
          Bold: true
          Color: #ffffff
          TakesPointer: false
    use UI/Parts/Star as StarLeft
      UiRect:
        AnchoredPosition: -120 40
    use UI/Parts/Star as StarMiddle
      UiRect:
        AnchoredPosition: 0 64
    use UI/Parts/Star as StarRight
      UiRect:
        AnchoredPosition: 120 40
    object Line
      layer: UI
      UiRect:
        SizeOffset: 460 40
        AnchoredPosition: 0 -70
      UiLabel:
        Text: Nobody saw a thing.
        FontSize: 26
        Color: #8d99ae
        TakesPointer: false
    use UI/Parts/Button as NextButton
      UiRect:
        AnchorMin: 0.5 0
        AnchorMax: 0.5 0
        SizeOffset: 300 88
        AnchoredPosition: 0 66
      set Caption/UiLabel.Text: NEXT LEVEL
