# The win screen: a card with a ribbon, three stars and a pulsing button to the next level.
object WinPanel
  layer: UI
  UiRect:
    AnchorMin: 0 0
    AnchorMax: 1 1
    SizeDelta: 0 0
  WinPanel:
  object Shade
    layer: UI
    UiRect:
      AnchorMin: 0 0
      AnchorMax: 1 1
      SizeDelta: 0 0
    UiImage:
      Color: #0f14298c
  object Card
    layer: UI
    UiRect:
      SizeDelta: 560 480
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
        SizeDelta: 420 92
        AnchoredPosition: 0 30
      UiImage:
        Color: #2ec4b6
        Shape: Rounded
        CornerRadius: 46
        ShadowColor: #0d122640
        ShadowOffset: 0 -8
        ShadowSoftness: 20
        RaycastTarget: false
      object Title
        layer: UI
        UiRect:
          AnchorMin: 0 0
          AnchorMax: 1 1
          SizeDelta: 0 0
        UiLabel:
          Text: LEVEL CLEAR
          FontSize: 44
          Bold: true
          Color: #ffffff
          RaycastTarget: false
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
        SizeDelta: 460 40
        AnchoredPosition: 0 -70
      UiLabel:
        Text: Nobody saw a thing.
        FontSize: 26
        Color: #8d99ae
        RaycastTarget: false
    use UI/Parts/Button as NextButton
      UiRect:
        AnchorMin: 0.5 0
        AnchorMax: 0.5 0
        SizeDelta: 300 88
        AnchoredPosition: 0 66
      set Caption/UiLabel.Text: NEXT LEVEL
