# The Red cable's two ends: a plug with a triangle face, and the socket with the same triangle, so the cable
# can be matched by shape as well as by colour. A station places the plug, the socket
# and the anchor where the cable leaves the pedestal (set Plug.position, Socket.position, Anchor.position).
object CableRed
  object Plug
    layer: Puzzle
    rotation: -90 0 0
    PhysicsBody:
      IsKinematic: true
    SphereShape:
      Radius: 0.06
    MeshVisual:
      Mesh: cylinder 0.06 0.07 3
      Material: #e63946
    RopeHead:
      thisColorType: Red
    ObjectDragger:
    TheOutline:                # the plug is what the player drags: outlined so it reads as a handle
      outlineColor: #ffffff
      outlineWidth: 2.5
      outlineMode: OutlineVisible
    CurrentPieceOutline:       # gold and wider while it is in the player's hand
      outlinedWhileWaiting: true
  object Socket
    ColorType:
      thisColorType: Red
    BoxShape:
      IsTrigger: true
      Center: -0.06 0 0
      Size: 0.2 0.1 0.16
    object Rim
      position: -0.09 0 0.03
      rotation: -90 0 0
      MeshVisual:
        Mesh: cylinder 0.06 0.07 3
        Material: #2b2d42
      scale: 1.35 0.3 1.35
    object Face
      position: -0.09 0 0.015
      rotation: -90 0 0
      MeshVisual:
        Mesh: cylinder 0.06 0.07 3
        Material: #e63946
      scale: 1.0 0.3 1.0
  object Anchor
    position: 0 0.92 0.25
  object Cable
    Rope:
      StartAttachment: @../Anchor:Transform
      EndAttachment: @../Plug:Transform
      Length: 1.6
      Segments: 14
      Thickness: 0.014
      EndDirection: 0 0 -1      # straight down out of the plug (its -z, tilted to point down)
    RopeVisual:
    MeshVisual:
      Material: #e63946
