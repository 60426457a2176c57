# The start screen over the level: a big pulsing button, and a finger sliding to show how to move.
object StartPanel
  layer: UI
  UiRect:
    AnchorMin: 0 0
    AnchorMax: 1 1
    SizeOffset: 0 0
  StartPanel:
  object Hint
    layer: UI
    UiRect:
      AnchorMin: 0.5 0
      AnchorMax: 0.5 0
      Pivot: 0.5 0.5
      SizeOffset: 360 96
      AnchoredPosition: 0 236
    UiImage:
      Color: #2b2d4299
      Shape: Rounded
      CornerRadius: 28
      TakesPointer: false
    object Track
      layer: UI
      UiRect:
        SizeOffset: 200 14
        AnchoredPosition: 0 16
      UiImage:
        Color: #ffffff55
        Shape: Rounded
        CornerRadius: 7
        TakesPointer: false
    object Finger
      layer: UI
      UiRect:
        SizeOffset: 44 44
        AnchoredPosition: -90 16
      UiImage:
        Color: #ffffff
        Shape: Circle
        OutlineWidth: 5
        OutlineColor: #2ec4b6
        ShadowColor: #0d122655
        ShadowOffset: 0 -4
        ShadowSoftness: 12
        TakesPointer: false
      UIAnimator:
        moveX: 90
    object Text
      layer: UI
      UiRect:
        AnchorMin: 0 0
        AnchorMax: 1 0
        Pivot: 0.5 0
        SizeOffset: 0 34
        AnchoredPosition: 0 10
      UiLabel:
        Text: Drag anywhere to move
        FontSize: 26
        Color: #ffffff
        ShadowColor: #0d122688
        ShadowOffset: 0 -2
        TakesPointer: false
  use UI/Parts/Button as StartButton
    UiRect:
      AnchorMin: 0.5 0
      AnchorMax: 0.5 0
      SizeOffset: 380 104
      AnchoredPosition: 0 120
    set Lip/UiImage.CornerRadius: 52
    set Face/UiImage.CornerRadius: 52
    set Caption/UiLabel.Text: TAP TO START
    set Caption/UiLabel.FontSize: 42
