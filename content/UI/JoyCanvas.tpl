# The joystick's canvas. It is bound to each scene's main camera, which the joystick's maths project through.
object JoyCanvas
  layer: UI
  UiCanvas:
    Mode: ScreenCamera
    ScaleMode: ScaleWithWindow
    ReferenceResolution: 1280 720
    HeightWeight: 0.5
    PlaneDistance: 1
    SortOrder: 1
  UiRect:
  PointerReceiver:
  CameraJoyCanvasInit:
