# The lose screen: a low card along the bottom with a five-second dial ("TimeImg" fills round, "TimeText"
# counts down), then the retry button in the dial's place. It stays below the middle of the window, where
# the camera keeps the beaten character.
object LosePanel
  layer: UI
  UiRect:
    AnchorMin: 0 0
    AnchorMax: 1 1
    SizeOffset: 0 0
  LosePanel:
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
    object Title
      layer: UI
      UiRect:
        AnchorMin: 0.5 1
        AnchorMax: 0.5 1
        Pivot: 0.5 1
        SizeOffset: 420 60
        AnchoredPosition: -160 -52
      UiLabel:
        Text: CAUGHT!
        FontSize: 52
        Bold: true
        Color: #ff5a5f
        TakesPointer: false
    object Note
      layer: UI
      UiRect:
        AnchorMin: 0.5 1
        AnchorMax: 0.5 1
        Pivot: 0.5 1
        SizeOffset: 420 34
        AnchoredPosition: -160 -122
      UiLabel:
        Text: A guard got you. Catch your breath…
        FontSize: 24
        Color: #8d99ae
        TakesPointer: false
    object Dial
      layer: UI
      UiRect:
        SizeOffset: 170 170
        AnchoredPosition: 210 0
      object TimeImg
        layer: UI
        UiRect:
          AnchorMin: 0 0
          AnchorMax: 1 1
          SizeOffset: 0 0
        UiImage:
          Color: #ff5a5f
          Shape: Circle
          RadialFill: true
          FillOrigin: Top
          FillClockwise: true
          FillAmount: 0
          TakesPointer: false
        object Rim
          layer: UI
          UiRect:
            AnchorMin: 0 0
            AnchorMax: 1 1
            SizeOffset: 0 0
          UiImage:
            Color: #00000000
            Shape: Circle
            OutlineWidth: 4
            OutlineColor: #e3e7ee
            TakesPointer: false
        object Hole
          layer: UI
          UiRect:
            SizeOffset: 134 134
          UiImage:
            Color: #ffffff
            Shape: Circle
            OutlineWidth: 4
            OutlineColor: #e3e7ee
            TakesPointer: false
      object TimeText
        layer: UI
        UiRect:
          AnchorMin: 0 0
          AnchorMax: 1 1
          SizeOffset: 0 0
        UiLabel:
          Text: 5
          FontSize: 68
          Bold: true
          Color: #2b2d42
          TakesPointer: false
    use UI/Parts/Button as ReButton
      UiRect:
        SizeOffset: 280 84
        AnchoredPosition: 210 0
      set Lip/UiImage.Color: #c9363b
      set Lip/UiImage.CornerRadius: 42
      set Face/UiImage.Color: #ff5a5f
      set Face/UiImage.CornerRadius: 42
      set Caption/UiLabel.Text: RETRY
      set Caption/UiLabel.FontSize: 36
